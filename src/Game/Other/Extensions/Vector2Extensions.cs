namespace Eightfold.Other.Extensions;

public static class Vector2Extensions
{
    /// <summary>Each component to the nearest tenth, halves to the even neighbour (0.25 → 0.2, 0.35 → 0.4).</summary>
    public static Vector2 RoundToNearestTenth(this Vector2 v) =>
        new(MathF.Round(v.X * 10f, MidpointRounding.ToEven) / 10f, MathF.Round(v.Y * 10f, MidpointRounding.ToEven) / 10f);
}
