/*
 * Checks the easing functions and the keyed animation curve, both of which turn a progress or time
 * into a value. Rules shared by the eases are tested by looping over the enum, so a new member is
 * covered without a change here, while the shape of single curves is pinned by worked values. None
 * of this needs a world, so the class stays outside the engine collection.
 */
namespace Eightfold.Engine.Tests.Motion;

public sealed class EaseTests
{
    [Fact]
    public void Every_ease_starts_at_zero_and_ends_exactly_at_one()
    {
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            // The ends are compared without tolerance, so rounding in a formula may not leave a
            // finished motion slightly off its target. The range check then catches a curve that
            // reaches one only by a jump at the very end.
            Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
            Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
            // A progress just short of the end is close to the end for every ease.
            Assert.InRange(EaseFunctions.Evaluate(ease, 0.9999f), 0.98f, 1.01f);
        }
    }

    /// <summary>
    /// The values can be worked out by hand: InExpo at 0.5 is 2 to the power -5, or 0.03125, and
    /// OutBounce at 0.25 is 7.5625 * 0.0625 = 0.47265625. An InOut ease runs its In form at double
    /// speed and half height, so InOutExpo at 0.25 is 0.03125 / 2.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.25f, 0.47265625f)]
    [InlineData(Ease.OutBounce, 0.9f, 0.988125f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    public void Ease_values_inside_the_range_follow_the_usual_curves(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);
    }

    [Fact]
    public void In_out_eases_pass_the_midpoint_and_mirror_around_it()
    {
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            // Members are picked by name, so an ease is held to this symmetry only if its name
            // begins with "InOut".
            if (!ease.ToString().StartsWith("InOut", StringComparison.Ordinal)) continue;
            Assert.Equal(0.5f, EaseFunctions.Evaluate(ease, 0.5f), 5);
            Assert.Equal(1f - EaseFunctions.Evaluate(ease, 0.2f), EaseFunctions.Evaluate(ease, 0.8f), 5);
        }
    }

    [Fact]
    public void Back_and_elastic_take_their_parameters()
    {
        // No overshoot turns Back into a cubic; a longer period makes a slower elastic wobble.
        Assert.Equal(0.125f, EaseFunctions.Evaluate(Ease.InBack, 0.5f, 0f), 5);
        Assert.NotEqual(EaseFunctions.Evaluate(Ease.OutElastic, 0.3f), EaseFunctions.Evaluate(Ease.OutElastic, 0.3f, 1f, 0.6f));
    }

    [Fact]
    public void Animation_curve_interpolates_keys_as_a_hermite_spline()
    {
        var flat = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 1));
        Assert.Equal(0.5f, flat.Evaluate(0.5f), 6);
        // Smoothstep is 3t² - 2t³, here 0.1875 - 0.03125. Outside its keys the curve holds the
        // nearest end value, as the next two checks show.
        Assert.Equal(0.15625f, flat.Evaluate(0.25f), 6); // zero slopes: smoothstep
        Assert.Equal(0f, flat.Evaluate(-3f));
        Assert.Equal(1f, flat.Evaluate(7f));

        var line = AnimationCurve.Linear(0, 2, 2, 6);
        // The line rises from 2 at time 0 to 6 at time 2, a slope of 2, so half a unit in it
        // stands at 3.
        Assert.Equal(3f, line.Evaluate(0.5f), 5);

        // Slopes on both sides of a key that returns to zero make a hump.
        var hump = new AnimationCurve(new Keyframe(0, 0, 0, 2), new Keyframe(1, 0, -2, 0));
        // Both keys are zero, so the height comes from the slopes alone: 2 * 0.125 + (-2) *
        // (-0.125) = 0.5.
        Assert.Equal(0.5f, hump.Evaluate(0.5f), 5);

        // An infinite outgoing slope holds the key's value until the next key's time, with no
        // blending between them.
        var step = new AnimationCurve(new Keyframe(0, 1, 0, float.PositiveInfinity), new Keyframe(1, 5));
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(5f, step.Evaluate(1f));

        var unordered = new AnimationCurve(new Keyframe(1, 10), new Keyframe(0, 0), new Keyframe(0.5f, 3));
        Assert.Equal(new[] { 0f, 0.5f, 1f }, unordered.keys.Select(k => k.time));
        // A key already stands at 0.5, so the new one is refused, and -1 is returned in place of
        // an index.
        Assert.Equal(-1, unordered.AddKey(0.5f, 8));
    }
}
