using System.ComponentModel;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Eightfold.Other.Settings;

/// <summary>
/// Turns a setting's text into the value of its key, as the framework's type converters do with the invariant
/// culture: numbers in the invariant format (whole numbers also in hexadecimal after "#", "0x" or "&amp;h"), true or
/// false in any case, enumeration names in any case, numbers or comma lists. Done here for the plain types because
/// the converters' assembly is a megabyte loaded at every start for a handful of settings.
/// </summary>
internal static class SettingText
{
    /// <summary>The value; a text that does not convert fails with a format, argument or overflow error.</summary>
    public static object? Parse(Type type, string text)
    {
        if (type == typeof(string)) return text;
        if (type.IsEnum) return EnumValue(type, text);
        if (type == typeof(bool)) return bool.Parse(text);
        if (type == typeof(float)) return float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        if (type == typeof(double)) return double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        if (type == typeof(decimal)) return decimal.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        if (type == typeof(char))
        {
            if (text.Length == 0) return '\0';
            return text.Length == 1 ? text[0] : throw new FormatException($"'{text}' is not a single character.");
        }
        var hex = HexDigits(text);
        if (type == typeof(int)) return hex != null ? Convert.ToInt32(hex, 16) : int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (type == typeof(long)) return hex != null ? Convert.ToInt64(hex, 16) : long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (type == typeof(short)) return hex != null ? Convert.ToInt16(hex, 16) : short.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (type == typeof(sbyte)) return hex != null ? Convert.ToSByte(hex, 16) : sbyte.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (type == typeof(uint)) return hex != null ? Convert.ToUInt32(hex, 16) : uint.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (type == typeof(ulong)) return hex != null ? Convert.ToUInt64(hex, 16) : ulong.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (type == typeof(ushort)) return hex != null ? Convert.ToUInt16(hex, 16) : ushort.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (type == typeof(byte)) return hex != null ? Convert.ToByte(hex, 16) : byte.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        return ByTypeConverter(type, text);
    }

    /// <summary>A name or number of the enumeration, any case; a comma list is the values together.</summary>
    private static object EnumValue(Type type, string text)
    {
        if (!text.Contains(',')) return Enum.Parse(type, text, ignoreCase: true);
        if (Enum.GetUnderlyingType(type) == typeof(ulong))
        {
            ulong bits = 0;
            foreach (var piece in text.Split(',')) bits |= Convert.ToUInt64(Enum.Parse(type, piece, ignoreCase: true), CultureInfo.InvariantCulture);
            return Enum.ToObject(type, bits);
        }
        long value = 0;
        foreach (var piece in text.Split(',')) value |= Convert.ToInt64(Enum.Parse(type, piece, ignoreCase: true), CultureInfo.InvariantCulture);
        return Enum.ToObject(type, value);
    }

    /// <summary>The digits of a hexadecimal whole number, or null when the text is not written as one.</summary>
    private static string? HexDigits(string text)
    {
        if (text.Length == 0) throw new FormatException("The text is empty.");
        if (text[0] == '#') return text[1..];
        if (text.StartsWith("0x", StringComparison.OrdinalIgnoreCase) || text.StartsWith("&h", StringComparison.OrdinalIgnoreCase)) return text[2..];
        return null;
    }

    // Kept out of Parse so that the converters' assembly loads only for a type this class does not know.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static object? ByTypeConverter(Type type, string text) => TypeDescriptor.GetConverter(type).ConvertFromInvariantString(text);
}
