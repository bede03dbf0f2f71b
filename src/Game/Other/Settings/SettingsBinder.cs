/*
 * Walks the public properties of a settings object by reflection and looks each one up in the
 * sources under its path of names. Bind recurses into nested sections and hands single values to
 * BindValue, which converts the text, checks the result and only then assigns it. Sections are
 * filled in place, never created, so the caller's objects must already hold them and their
 * defaults.
 */
using System.Globalization;
using System.Reflection;

namespace Eightfold.Other.Settings;

/// <summary>
/// Fills settings sections from a configuration key by key. A value that is not of its key's type, or
/// lies outside the key's <see cref="SettingRangeAttribute"/>, or is not a finite number, is reported with its
/// key and leaves the value already there (the shipped default); every other key still applies.
/// </summary>
internal static class SettingsBinder
{
    public static void Bind(SettingsSources configuration, object target, string prefix = "")
    {
        foreach (var property in target.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!property.CanRead || property.GetIndexParameters().Length > 0) continue;
            // At the top the key is the bare name; under prefix "Encryption" the property
            // ENCRYPTION_KEY gives "Encryption:ENCRYPTION_KEY".
            var key = prefix.Length == 0 ? property.Name : prefix + ":" + property.Name;
            var type = property.PropertyType;
            if (IsScalar(type))
            {
                if (property.CanWrite) BindValue(configuration, target, property, key);
            }
            else if (type.IsClass && property.GetValue(target) is { } section)
            {
                // A section needs no setter; one that is null is skipped with all its keys.
                Bind(configuration, section, key);
            }
        }
    }

    /// <summary>
    /// String must count as scalar: it is a class, so Bind would otherwise descend into it as a
    /// section.
    /// </summary>
    private static bool IsScalar(Type type) => type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal);

    private static void BindValue(SettingsSources configuration, object target, PropertyInfo property, string key)
    {
        var text = configuration[key];
        // Null means a missing key or a JSON null, so neither clears a default; an empty text goes
        // on to be parsed.
        if (text is null) return;
        object? value;
        try
        {
            value = SettingText.Parse(property.PropertyType, text.Trim());
        }
        catch (Exception e) when (e is FormatException or NotSupportedException or ArgumentException or OverflowException)
        {
            Reject(key, text, $"it is not {Describe(property.PropertyType)}", property.GetValue(target));
            return;
        }
        // Parsing accepts "NaN", and a float text such as "1e99" becomes infinity without an
        // exception, so properties without a range need this check.
        if (value is float f && !float.IsFinite(f) || value is double d && !double.IsFinite(d))
        {
            Reject(key, text, "it is not a finite number", property.GetValue(target));
            return;
        }
        if (property.GetCustomAttribute<SettingRangeAttribute>() is { } range && !range.Contains(value))
        {
            Reject(key, text, string.Format(CultureInfo.InvariantCulture, "it lies outside {0} to {1}", range.Minimum, range.Maximum), property.GetValue(target));
            return;
        }
        property.SetValue(target, value);
    }

    private static void Reject(string key, string text, string why, object? kept) =>
        Log.Error(string.Format(CultureInfo.InvariantCulture, "Setting '{0}' = '{1}' cannot be used ({2}); its default '{3}' applies.",
            key, LogText.Head(text, 200), why, kept));

    /// <summary>
    /// Bool, float and double are primitive too, so their arms must come before the whole-number
    /// one.
    /// </summary>
    private static string Describe(Type type) => type switch
    {
        _ when type == typeof(bool) => "true or false",
        _ when type == typeof(float) || type == typeof(double) || type == typeof(decimal) => "a number",
        _ when type.IsEnum => "one of " + string.Join(", ", Enum.GetNames(type)),
        _ when type.IsPrimitive => "a whole number in range",
        _ => "a " + type.Name,
    };
}
