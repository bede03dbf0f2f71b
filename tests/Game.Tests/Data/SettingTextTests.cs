/*
 * Checks `SettingText.Parse` against the framework's own type converters. Every text in `Texts` is
 * converted to every type in `Types` by both, and `Outcome` reduces each attempt to a value or to
 * "fails", so agreement on failure counts as much as agreement on a value.
 */
using System.ComponentModel;
using Eightfold.Other.Settings;

namespace Eightfold.Game.Tests.Data;

/// <summary>Setting texts convert exactly as the framework's type converters convert them.</summary>
public sealed class SettingTextTests
{
    /// <summary>
    /// As a flags enum it gives "Dark, Wide" a meaning, 1 + 2 = 3, the same value as the text "3".
    /// </summary>
    [Flags]
    private enum Look { None = 0, Dark = 1, Wide = 2 }

    /// <summary>
    /// Several texts sit just past a type's range, such as 256 for a byte, -129 for an sbyte and
    /// 2147483648 for an int.
    /// </summary>
    private static readonly string[] Texts =
    [
        "", "0", "1", "-1", "+7", "1.5", "-0.25", "1e3", "1E-2", ".5", "5.", "1,5", "1 000", "0x1F", "0X1f", "#ff", "&h10", "#", "0x",
        "0xFFFFFFFF", "0xFFFFFFFFFFFFFFFF", "2147483648", "-2147483649", "99999999999999999999", "255", "256", "-129", "NaN", "Infinity",
        "-Infinity", "1e999", "true", "False", "TRUE", "yes", "dark", "Dark, Wide", "Dark,Nope", "3", "a", "ab", "12abc", "1_000",
    ];

    public static TheoryData<Type> Types => new()
    {
        typeof(string), typeof(bool), typeof(char), typeof(int), typeof(long), typeof(short), typeof(sbyte), typeof(uint), typeof(ulong),
        typeof(ushort), typeof(byte), typeof(float), typeof(double), typeof(decimal), typeof(Look),
    };

    [Theory]
    [MemberData(nameof(Types))]
    public void Every_text_converts_to_the_same_value_or_fails_as_the_framework_converter_does(Type type)
    {
        var converter = TypeDescriptor.GetConverter(type);
        foreach (var text in Texts)
        {
            var expected = Outcome(() => converter.ConvertFromInvariantString(text));
            var made = Outcome(() => SettingText.Parse(type, text));
            // `Equals` on boxed values compares type and value, so an int 1 does not match a long
            // 1, while NaN matches NaN.
            Assert.True(Equals(expected, made), $"{type.Name} from '{text}': {made ?? "null"}, the framework gives {expected ?? "null"}");
        }
    }

    /// <summary>The value, or "fails" for the errors the settings reader reports as a bad value.</summary>
    private static object? Outcome(Func<object?> convert)
    {
        try { return convert(); }
        catch (Exception e) when (e is FormatException or NotSupportedException or ArgumentException or OverflowException) { return "fails"; }
    }
}
