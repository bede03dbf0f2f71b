namespace Eightfold.Other.Extensions.Inspector;

/// <summary>A number field the inspector shows as a slider from <see cref="min"/> to <see cref="max"/> moving in
/// <see cref="step"/>s, optionally calling the named method of the component when the value changes.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RangeWithStepAttribute : Attribute
{
    public readonly float min;
    public readonly float max;
    public readonly float step;
    public readonly string? callbackMethodName;

    public RangeWithStepAttribute(float min, float max, float step)
    {
        this.min = min;
        this.max = max;
        this.step = step;
    }

    public RangeWithStepAttribute(float min, float max, float step, string callbackMethodName) : this(min, max, step) =>
        this.callbackMethodName = callbackMethodName;
}
