namespace Eightfold.Engine;

/// <summary>Game-facing logging, in the shape game scripts call it.</summary>
public static class Debug
{
    public static void Log(object? message) => Eightfold.Engine.Log.Info(message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => Eightfold.Engine.Log.Warning(message?.ToString() ?? "Null");
    public static void LogError(object? message) => Eightfold.Engine.Log.Error(message?.ToString() ?? "Null");
    public static void LogException(Exception e) => Eightfold.Engine.Log.Error(e.ToString());

    /// <summary>A line from <paramref name="start"/> along <paramref name="dir"/> (its length is the line's) for
    /// <paramref name="duration"/> seconds of the world's clock; drawn only while the world's debug lines are shown.</summary>
    public static void DrawRay(System.Numerics.Vector3 start, System.Numerics.Vector3 dir, Color color, float duration = 0f) =>
        DrawLine(start, start + dir, color, duration);

    public static void DrawLine(System.Numerics.Vector3 start, System.Numerics.Vector3 end, Color color, float duration = 0f)
    {
        var world = World.Current;
        if (world == null) return;
        // A line of no duration still lasts the frame it was drawn in.
        world.debugLines.Add(start, end, color, world.time.timeExact + Math.Max(duration, 0f));
    }
}
