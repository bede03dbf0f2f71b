namespace Eightfold.Engine;

/// <summary>The running world's ears.</summary>
public static class AudioListener
{
    /// <summary>Holds every sound of the world where it is (while the application is away), and lets them go on again.</summary>
    public static bool pause
    {
        get => World.Current?.audio.paused ?? false;
        set { if (World.Current is { } world) world.audio.paused = value; }
    }
}
