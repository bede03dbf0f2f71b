using System.Globalization;

namespace Eightfold.Sdk;

/// <summary>
/// Writes an event's parameters as compact JSON into a kept buffer, in exactly the text the save's serializer gives
/// them (the analytics files and log lines have always had that text): members in order; texts escaped as it escapes
/// them (control characters, quote, backslash, U+0085, U+2028 and U+2029; nothing else); whole numbers as they are;
/// fractions in their shortest round-trip form with ".0" added to whole values, and NaN and the infinities as texts.
/// <para>The written text is a span over the buffer, good until the next <see cref="Begin"/>; <see cref="Text"/> gives
/// it as a string, the same string as last time when the text is one seen lately, so a steady stream of events makes
/// no new strings.</para>
/// </summary>
public sealed class EventParametersJson
{
    private char[] _chars = new char[256];
    private int _length;
    private bool _first;
    private readonly RecentTexts _recent = new(8);

    public ReadOnlySpan<char> written => _chars.AsSpan(0, _length);

    public EventParametersJson Begin()
    {
        _length = 0;
        _first = true;
        Put('{');
        return this;
    }

    public EventParametersJson Add(string name, string? value)
    {
        Name(name);
        if (value == null) PutText("null");
        else Quoted(value);
        return this;
    }

    public EventParametersJson Add(string name, long value)
    {
        Name(name);
        Room(20);
        value.TryFormat(_chars.AsSpan(_length), out int n, default, CultureInfo.InvariantCulture);
        _length += n;
        return this;
    }

    public EventParametersJson Add(string name, double value)
    {
        Name(name);
        Fraction(value);
        return this;
    }

    public EventParametersJson Add(string name, float value)
    {
        Name(name);
        Room(32);
        bool symbol = float.IsNaN(value) || float.IsInfinity(value);
        if (symbol) Put('"');
        value.TryFormat(_chars.AsSpan(_length), out int n, "R", CultureInfo.InvariantCulture);
        EndFraction(n, symbol);
        return this;
    }

    public EventParametersJson Add(string name, bool value)
    {
        Name(name);
        PutText(value ? "true" : "false");
        return this;
    }

    public ReadOnlySpan<char> End()
    {
        Put('}');
        return written;
    }

    /// <summary>The written text as a string (see the class remarks).</summary>
    public string Text() => _recent.Get(written);

    /// <summary>
    /// Writes <paramref name="parameters"/> whole; false (and nothing to use) when a value is of a kind this writer
    /// does not write as the serializer would (anything but texts, numbers, true/false and null).
    /// </summary>
    public bool TryWrite(OrderedDictionary<string, object> parameters)
    {
        Begin();
        foreach (var (name, value) in parameters)
        {
            switch (value)
            {
                case null: Name(name); PutText("null"); break;
                case string s: Add(name, s); break;
                case int i: Add(name, i); break;
                case long l: Add(name, l); break;
                case short s16: Add(name, s16); break;
                case byte b: Add(name, b); break;
                case double d: Add(name, d); break;
                case float f: Add(name, f); break;
                case bool b: Add(name, b); break;
                default: return false;
            }
        }
        End();
        return true;
    }

    private void Fraction(double value)
    {
        Room(32);
        bool symbol = double.IsNaN(value) || double.IsInfinity(value);
        if (symbol) Put('"');
        value.TryFormat(_chars.AsSpan(_length), out int n, "R", CultureInfo.InvariantCulture);
        EndFraction(n, symbol);
    }

    private void EndFraction(int n, bool symbol)
    {
        var text = _chars.AsSpan(_length, n);
        _length += n;
        if (symbol) Put('"');
        else if (text.IndexOfAny('.', 'E', 'e') < 0) PutText(".0");
    }

    private void Name(string name)
    {
        if (!_first) Put(',');
        _first = false;
        Quoted(name);
        Put(':');
    }

    private void Quoted(string text)
    {
        Room(text.Length + 2);
        Put('"');
        foreach (char c in text)
        {
            switch (c)
            {
                case '"': PutText("\\\""); break;
                case '\\': PutText("\\\\"); break;
                case '\n': PutText("\\n"); break;
                case '\r': PutText("\\r"); break;
                case '\t': PutText("\\t"); break;
                case '\b': PutText("\\b"); break;
                case '\f': PutText("\\f"); break;
                case '\u0085' or '\u2028' or '\u2029':
                case < ' ':
                    Room(6);
                    _chars[_length++] = '\\';
                    _chars[_length++] = 'u';
                    for (int shift = 12; shift >= 0; shift -= 4) _chars[_length++] = "0123456789abcdef"[(c >> shift) & 0xf];
                    break;
                default: Put(c); break;
            }
        }
        Put('"');
    }

    private void PutText(string text)
    {
        Room(text.Length);
        text.AsSpan().CopyTo(_chars.AsSpan(_length));
        _length += text.Length;
    }

    private void Put(char c)
    {
        Room(1);
        _chars[_length++] = c;
    }

    private void Room(int more)
    {
        if (_length + more > _chars.Length) Array.Resize(ref _chars, Math.Max(_chars.Length * 2, _length + more));
    }
}
