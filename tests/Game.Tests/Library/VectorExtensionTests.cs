/*
 * Pins down the vector extensions: rounding to a step, comparing within a tolerance, replacing one
 * component and finding a midpoint. They are plain calculations on values, so no game world is
 * built and the class stays outside the game collection.
 */
using Eightfold.Other.Extensions;

namespace Eightfold.Game.Tests.Library;

public sealed class VectorExtensionTests
{
    /// <summary>
    /// Each row is a vector, a step and the result. A component is counted in steps, rounded and
    /// scaled back: 13 / 5 = 2.6 goes to 3 and gives 15, while the halves 0.5, 1.5 and 2.5 go to 0,
    /// 2 and 2.
    /// </summary>
    public static TheoryData<Vector3, float, Vector3> Roundings => new()
    {
        { new Vector3(0.5f, 1.5f, -0.5f), 1f, new Vector3(0f, 2f, -0f) },
        { new Vector3(0.5f, 1.5f, -0.5f), 0.5f, new Vector3(0.5f, 1.5f, -0.5f) },
        { new Vector3(2.5f, 3.5f, -2.5f), 1f, new Vector3(2f, 4f, -2f) },
        { new Vector3(0.74f, -1.26f, 10.01f), 0.25f, new Vector3(0.75f, -1.25f, 10f) },
        { new Vector3(7f, 13f, -8f), 5f, new Vector3(5f, 15f, -10f) },
    };

    [Theory]
    [MemberData(nameof(Roundings))]
    public void RoundVector_goes_to_the_nearest_step_with_halves_to_even(Vector3 v, float step, Vector3 expected)
    {
        var r = v.RoundVector(step);
        // Float equality takes 0 and -0 as the same, so this line alone cannot tell them apart.
        Assert.Equal(expected, r);
        // The sign of a zero matters to anyone dividing by it: -0.5 rounds to a negative zero.
        Assert.Equal(float.IsNegative(expected.Z), float.IsNegative(r.Z));
    }

    /// <summary>
    /// With these steps the division and the scaling back would end in NaN, so the call throws
    /// instead of returning it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void RoundVector_refuses_a_step_it_cannot_round_by(float step) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Vector3.One.RoundVector(step));

    /// <summary>
    /// The first three numbers are offsets added to (1, 2, 3). One component is enough to fail: in
    /// the fifth row X and Y differ by 0.4, below 0.5, but Z by 0.6.
    /// </summary>
    [Theory]
    [InlineData(0.0005f, 0f, 0f, 0.001f, true)]
    [InlineData(0.001f, 0f, 0f, 0.001f, false)] // exactly the tolerance is not similar
    [InlineData(0f, -0.001f, 0f, 0.001f, false)]
    [InlineData(0f, 0f, 0.25f, 0.5f, true)]
    [InlineData(0.4f, 0.4f, 0.6f, 0.5f, false)]
    [InlineData(0f, 0f, 0f, 0f, false)] // nothing is closer than a zero tolerance
    public void AreVectorsSimilar_needs_every_difference_strictly_below_the_tolerance(float dx, float dy, float dz, float tolerance, bool similar)
    {
        var a = new Vector3(1f, 2f, 3f);
        Assert.Equal(similar, a.AreVectorsSimilar(new Vector3(a.X + dx, a.Y + dy, a.Z + dz), tolerance));
    }

    [Fact]
    public void Replacing_a_component_and_the_midpoint()
    {
        var v = new Vector3(1f, 2f, 3f);
        // Each call returns a new vector; v keeps its values, or the next two lines would see the
        // 9.
        Assert.Equal(new Vector3(9f, 2f, 3f), v.ReplaceX(9f));
        Assert.Equal(new Vector3(1f, 9f, 3f), v.ReplaceY(9f));
        Assert.Equal(new Vector3(1f, 2f, 9f), v.ReplaceZ(9f));
        Assert.Equal(new Vector3(2f, 0f, 1.5f), Vector3Extension.GetMiddlePosition(v, new Vector3(3f, -2f, 0f)));
    }
}
