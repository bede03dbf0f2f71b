namespace Eightfold.Other.Utils;

/// <summary>Developer rays in random bright colours, drawn while the world's debug lines are shown.</summary>
public static class Debuger
{
    private const float ZeroLength = 0.00001f;

    /// <summary>A ray <paramref name="vectorLenght"/> long from <paramref name="start"/> along <paramref name="direction"/>
    /// for <paramref name="duration"/> seconds; a direction of (almost) no length draws a point.</summary>
    public static void DrawRay(Vector3 start, Vector3 direction, float duration, float vectorLenght)
    {
        var normal = direction.Length() <= ZeroLength ? Vector3.Zero : Vector3.Normalize(direction);
        var colour = Color.HSVToRGB(Random.Range(0f, 1f), 1f, Random.Range(0.5f, 1f));
        Debug.DrawRay(start, normal * vectorLenght, colour, duration);
    }
}
