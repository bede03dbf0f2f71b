namespace Eightfold.Other.Settings;

/// <summary>The values a numeric setting may take, both ends included; a value outside is reported and not used.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class SettingRangeAttribute(double minimum, double maximum) : Attribute
{
    public double Minimum { get; } = minimum;
    public double Maximum { get; } = maximum;

    public bool Contains(object? value) =>
        value is null || Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture) is var v && v >= Minimum && v <= Maximum;
}
