/*
 * Forwards each read to the current world's TimeState, looked up again on every access, and falls
 * back to fixed values when no world runs.
 */
namespace Eightfold.Engine;

/// <summary>Frame timing of the running world.</summary>
public static class Time
{
    private static TimeState? State => World.Current?.time;

    public static float deltaTime => State?.deltaTime ?? 0f;
    public static float unscaledDeltaTime => State?.unscaledDeltaTime ?? 0f;
    public static float time => State?.time ?? 0f;
    public static double timeAsDouble => State?.timeExact ?? 0d;
    public static float unscaledTime => (float)(State?.unscaledTimeExact ?? 0d);
    /// <summary>
    /// Same sum of frame deltas as unscaledTime, so it stands still between frames.
    /// </summary>
    public static float realtimeSinceStartup => (float)(State?.unscaledTimeExact ?? 0d);
    public static float fixedTime => State?.fixedTime ?? 0f;
    public static int frameCount => State?.frameCount ?? 0;
    public static bool inFixedTimeStep => State?.inFixedTimeStep ?? false;

    public static float fixedDeltaTime
    {
        get => State?.fixedDeltaTime ?? 0.02f;
        // Without a current world the assignment is dropped and the getter keeps giving 0.02.
        set { if (State is { } s) s.fixedDeltaTime = value; }
    }

    public static float timeScale
    {
        get => State?.timeScale ?? 1f;
        set { if (State is { } s) s.timeScale = value; }
    }
}
