namespace Eightfold.Other.Extensions;

public static class Vector3Extension
{
    public static Vector3 GetMiddlePosition(Vector3 first, Vector3 second) => (first + second) / 2f;

    /// <summary>Each component to the nearest multiple of <paramref name="roundStep"/>, halves to the even multiple
    /// (worked in double precision, so (0.5, 1.5, −0.5) by 1 gives (0, 2, −0)).</summary>
    public static Vector3 RoundVector(this Vector3 vector, float roundStep)
    {
        if (roundStep == 0f || !float.IsFinite(roundStep))
            throw new ArgumentOutOfRangeException(nameof(roundStep), roundStep, "The rounding step must be a finite number other than zero.");
        return new Vector3(Round(vector.X, roundStep), Round(vector.Y, roundStep), Round(vector.Z, roundStep));
    }

    /// <summary>True when every component differs by strictly less than <paramref name="tolerance"/>.</summary>
    public static bool AreVectorsSimilar(this Vector3 first, Vector3 second, float tolerance) =>
        MathF.Abs(first.X - second.X) < tolerance
        && MathF.Abs(first.Y - second.Y) < tolerance
        && MathF.Abs(first.Z - second.Z) < tolerance;

    public static Vector3 ReplaceX(this Vector3 vector, float x) => new(x, vector.Y, vector.Z);

    public static Vector3 ReplaceY(this Vector3 vector, float y) => new(vector.X, y, vector.Z);

    public static Vector3 ReplaceZ(this Vector3 vector, float z) => new(vector.X, vector.Y, z);

    private static float Round(float value, float step) =>
        (float)(Math.Round((double)value / step, MidpointRounding.ToEven) * step);
}
