using System.Collections;
using System.Reflection;
using System.Reflection.Emit;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Eightfold.Other.Services;

/// <summary>
/// Writes a record as the JSON library writes it with compact settings, character for character, into a buffer it
/// keeps: no value is boxed and nothing is made per write. While the record rises the player's data is stored once a
/// second, and the library's writing was most of that store's time and garbage.
/// <para>The plan comes once from the library's own contracts: the stored members, their names and order, and their
/// null handling. It covers the plain shapes only (records of the game's own, lists of records, whole numbers,
/// switches and texts); a type with anything more (a converter, a condition on a member, a default-value rule,
/// references, callbacks, a type that holds itself) gets no writer, and the caller keeps to the library.</para>
/// </summary>
internal sealed class SaveTextWriter
{
    private readonly RecordPlan _root;
    private char[] _buffer = new char[4096];
    private int _length;

    private SaveTextWriter(RecordPlan root) => _root = root;

    /// <summary>What the last successful <see cref="TryWrite"/> wrote.</summary>
    public ReadOnlySpan<char> written => _buffer.AsSpan(0, _length);

    private static readonly Lazy<RecordPlan?> SaveDataPlan = new(() => PlanFor(typeof(SaveData), SaveJsonSettings.Writing()));

    /// <summary>A writer of the player's data with the writing settings, or null when the library must write it. The plan
    /// is made once for the process (the start's warm-up makes it on a worker thread); each writer has its own buffer.</summary>
    public static SaveTextWriter? ForSaveData() => SaveDataPlan.Value is { } plan ? new SaveTextWriter(plan) : null;

    /// <summary>A writer for records of <paramref name="type"/>, or null when the library must write them.</summary>
    public static SaveTextWriter? TryCreate(Type type, JsonSerializerSettings settings) =>
        PlanFor(type, settings) is { } plan ? new SaveTextWriter(plan) : null;

    private static RecordPlan? PlanFor(Type type, JsonSerializerSettings settings)
    {
        if (!PlainSettings(settings)) return null;
        var serializer = JsonSerializer.CreateDefault(settings);
        try
        {
            return Plan(type, serializer, new HashSet<Type>()) as RecordPlan;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // No plan is no fault: the library writes the data as it always has.
            return null;
        }
    }

    /// <summary>Writes <paramref name="value"/>; false (and nothing to use) when it holds something the plan did not
    /// foresee, such as an element of a derived type: the library writes that one.</summary>
    public bool TryWrite(object value)
    {
        _length = 0;
        if (value.GetType() != _root.type) return false;
        return WriteRecord(_root, value);
    }

    private static bool PlainSettings(JsonSerializerSettings s) =>
        s.Formatting == Formatting.None && s.NullValueHandling == NullValueHandling.Include &&
        s.DefaultValueHandling == DefaultValueHandling.Include && s.TypeNameHandling == TypeNameHandling.None &&
        s.PreserveReferencesHandling == PreserveReferencesHandling.None && s.StringEscapeHandling == StringEscapeHandling.Default &&
        s.ReferenceLoopHandling == ReferenceLoopHandling.Error && s.ContractResolver != null;

    // ---- the plan ----

    private enum Kind { Int32, Int64, Boolean, Text, Record, List }

    private abstract class ValuePlan
    {
        public Kind kind;
    }

    private sealed class ScalarPlan : ValuePlan;

    private sealed class RecordPlan : ValuePlan
    {
        public Type type = null!;
        public MemberPlan[] members = [];
    }

    private sealed class ListPlan : ValuePlan
    {
        public Type type = null!;
        public ValuePlan item = null!;
    }

    private sealed class MemberPlan
    {
        /// <summary>The key as written, quotes and colon included.</summary>
        public char[] key = [];
        public bool skipNull;
        public ValuePlan value = null!;
        public Func<object, int>? int32;
        public Func<object, long>? int64;
        public Func<object, bool>? boolean;
        public Func<object, object?>? reference;
    }

    private static ValuePlan? Plan(Type type, JsonSerializer serializer, HashSet<Type> open)
    {
        if (type == typeof(int)) return new ScalarPlan { kind = Kind.Int32 };
        if (type == typeof(long)) return new ScalarPlan { kind = Kind.Int64 };
        if (type == typeof(bool)) return new ScalarPlan { kind = Kind.Boolean };
        if (type == typeof(string)) return new ScalarPlan { kind = Kind.Text };
        if (type.IsValueType) return null;
        if (!open.Add(type)) return null; // a type that holds itself: the library's loop check decides
        try
        {
            foreach (var converter in serializer.Converters)
                if (converter.CanWrite && converter.CanConvert(type)) return null;
            var contract = serializer.ContractResolver.ResolveContract(type);
            if (contract.Converter != null || contract.IsReference == true ||
                contract.OnSerializingCallbacks.Count > 0 || contract.OnSerializedCallbacks.Count > 0 || contract.OnErrorCallbacks.Count > 0)
                return null;
            return contract switch
            {
                JsonObjectContract o => PlanRecord(type, o, serializer, open),
                JsonArrayContract a => PlanList(type, a, serializer, open),
                _ => null,
            };
        }
        finally
        {
            open.Remove(type);
        }
    }

    private static ListPlan? PlanList(Type type, JsonArrayContract contract, JsonSerializer serializer, HashSet<Type> open)
    {
        if (!type.IsGenericType || type.GetGenericTypeDefinition() != typeof(List<>)) return null;
        if (contract.ItemConverter != null || contract.ItemIsReference != null || contract.ItemTypeNameHandling != null) return null;
        var itemType = type.GetGenericArguments()[0];
        // Elements are read through the list's untyped indexer, which would box numbers: lists of records only.
        if (itemType.IsValueType || itemType == typeof(string)) return null;
        if (Plan(itemType, serializer, open) is not RecordPlan item) return null;
        return new ListPlan { kind = Kind.List, type = type, item = item };
    }

    private static RecordPlan? PlanRecord(Type type, JsonObjectContract contract, JsonSerializer serializer, HashSet<Type> open)
    {
        if (contract.ExtensionDataGetter != null || contract.ItemRequired != null || contract.ItemNullValueHandling != null ||
            contract.ItemConverter != null || contract.ItemIsReference != null || contract.ItemTypeNameHandling != null)
            return null;
        var members = new List<MemberPlan>();
        foreach (var property in contract.Properties)
        {
            if (property.Ignored || !property.Readable) continue;
            if (property.Converter != null || property.ShouldSerialize != null || property.GetIsSpecified != null ||
                property.DefaultValueHandling != null || property.Required != Required.Default || property.IsReference != null ||
                property.TypeNameHandling != null || property.ItemConverter != null || property.ItemIsReference != null ||
                property.ItemTypeNameHandling != null || property.PropertyType == null || property.PropertyName == null)
                return null;
            var memberType = property.PropertyType;
            if (Plan(memberType, serializer, open) is not { } value) return null;
            var member = FindMember(type, property.UnderlyingName ?? "", memberType);
            if (member == null) return null;
            var plan = new MemberPlan
            {
                key = (JsonConvert.ToString(property.PropertyName) + ":").ToCharArray(),
                skipNull = (property.NullValueHandling ?? serializer.NullValueHandling) == NullValueHandling.Ignore,
                value = value,
            };
            switch (value.kind)
            {
                case Kind.Int32: plan.int32 = Getter<int>(type, member); break;
                case Kind.Int64: plan.int64 = Getter<long>(type, member); break;
                case Kind.Boolean: plan.boolean = Getter<bool>(type, member); break;
                default: plan.reference = Getter<object?>(type, member); break;
            }
            members.Add(plan);
        }
        return new RecordPlan { kind = Kind.Record, type = type, members = members.ToArray() };
    }

    private static MemberInfo? FindMember(Type type, string name, Type memberType)
    {
        const BindingFlags instance = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;
        for (var t = type; t != null; t = t.BaseType)
        {
            if (t.GetField(name, instance | BindingFlags.DeclaredOnly) is { } field && field.FieldType == memberType) return field;
            if (t.GetProperty(name, instance | BindingFlags.DeclaredOnly) is { } property && property.PropertyType == memberType &&
                property.GetMethod != null && property.GetIndexParameters().Length == 0)
                return property;
        }
        return null;
    }

    /// <summary>A compiled read of the member, typed, so a number is not boxed on its way out.</summary>
    private static Func<object, T> Getter<T>(Type owner, MemberInfo member)
    {
        var method = new DynamicMethod("Read_" + member.Name, typeof(T), [typeof(object)], typeof(SaveTextWriter).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, owner);
        if (member is FieldInfo field) il.Emit(OpCodes.Ldfld, field);
        else il.Emit(OpCodes.Callvirt, ((PropertyInfo)member).GetMethod!);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object, T>>();
    }

    // ---- writing ----

    private bool WriteRecord(RecordPlan plan, object record)
    {
        Append('{');
        bool first = true;
        foreach (var member in plan.members)
        {
            switch (member.value.kind)
            {
                case Kind.Int32:
                    Key(member, ref first);
                    AppendNumber(member.int32!(record));
                    break;
                case Kind.Int64:
                    Key(member, ref first);
                    AppendNumber(member.int64!(record));
                    break;
                case Kind.Boolean:
                    Key(member, ref first);
                    Append(member.boolean!(record) ? "true" : "false");
                    break;
                default:
                    var value = member.reference!(record);
                    if (value == null && member.skipNull) break;
                    Key(member, ref first);
                    if (!WriteReference(member.value, value)) return false;
                    break;
            }
        }
        Append('}');
        return true;
    }

    private bool WriteReference(ValuePlan plan, object? value)
    {
        if (value == null)
        {
            Append("null");
            return true;
        }
        switch (plan)
        {
            case ScalarPlan:
                AppendText((string)value);
                return true;
            case RecordPlan record:
                return value.GetType() == record.type && WriteRecord(record, value);
            case ListPlan list:
                if (value.GetType() != list.type) return false;
                var items = (IList)value;
                Append('[');
                for (int i = 0; i < items.Count; i++)
                {
                    if (i > 0) Append(',');
                    if (!WriteReference(list.item, items[i])) return false;
                }
                Append(']');
                return true;
            default:
                return false;
        }
    }

    private void Key(MemberPlan member, ref bool first)
    {
        if (!first) Append(',');
        first = false;
        Append(member.key);
    }

    private void AppendNumber(long value)
    {
        Span<char> digits = stackalloc char[20];
        value.TryFormat(digits, out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        Append(digits[..n]);
    }

    /// <summary>A text in quotes, escaped as the library escapes it by default: quote, backslash, the control
    /// characters (the usual ones by letter, the rest as \u00xx) and the three line ends JavaScript reads as such.</summary>
    private void AppendText(string text)
    {
        Append('"');
        int start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            string? escape = c switch
            {
                '"' => "\\\"",
                '\\' => "\\\\",
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                '\f' => "\\f",
                '\b' => "\\b",
                '\u0085' => "\\u0085",
                '\u2028' => "\\u2028",
                '\u2029' => "\\u2029",
                < ' ' => "",
                _ => null,
            };
            if (escape == null) continue;
            Append(text.AsSpan(start, i - start));
            if (escape.Length > 0) Append(escape);
            else
            {
                Append("\\u00");
                Append(Hex(c >> 4));
                Append(Hex(c & 0xF));
            }
            start = i + 1;
        }
        Append(text.AsSpan(start));
        Append('"');
    }

    private static char Hex(int n) => (char)(n < 10 ? '0' + n : 'a' + n - 10);

    private void Append(char c)
    {
        if (_length == _buffer.Length) Grow(1);
        _buffer[_length++] = c;
    }

    private void Append(ReadOnlySpan<char> text)
    {
        if (_length + text.Length > _buffer.Length) Grow(text.Length);
        text.CopyTo(_buffer.AsSpan(_length));
        _length += text.Length;
    }

    private void Grow(int more) => Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + more));
}
