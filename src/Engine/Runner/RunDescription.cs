namespace Eightfold.Engine;

/// <summary>
/// What a runner is asked to run, in plain terms: the world to make, the window's title, how many
/// frames at most, and where the last frame goes as a picture. The program fills it in; the engine
/// knows no program.
/// </summary>
public sealed class RunDescription
{
    public WorldOptions world = new();

    /// <summary>The window's title (a window runner only).</summary>
    public string title = "";

    /// <summary>Stop after this many frames, through the normal quit path; no limit when null.</summary>
    public int? frames;

    /// <summary>A PNG of the last frame at the logical resolution (a window runner only).</summary>
    public string? screenshotPath;

    /// <summary>Where the window's place and size are kept between runs (a window runner only; none when null).</summary>
    public string? windowPlacePath;

    /// <summary>Makes the window's icon (a window runner only; it may be called on another thread while the window opens).</summary>
    public Func<Texture2D>? windowIcon;
}
