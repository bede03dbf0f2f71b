using Eightfold.Engine;

namespace Eightfold.App;

/// <summary>
/// How one run of the game was asked to go, as read from the command line. The app hands the runners a
/// plain <see cref="RunDescription"/> made from it; the game adds its own figures to the run report
/// through <see cref="reportContributors"/>.
/// </summary>
public sealed class LaunchOptions
{
    public const int DefaultWidth = 720;
    public const int DefaultHeight = 1280;

    /// <summary>No window: a deterministic clock of 1/60 s per frame, nothing drawn.</summary>
    public bool headless;

    /// <summary>Stop after this many frames, through the normal quit path.</summary>
    public int? frames;

    public int? seed;

    /// <summary>The data folder; the platform's per-user folder when not given.</summary>
    public string? dataDir;

    /// <summary>Logical resolution the game renders at, whatever the window size.</summary>
    public int width = DefaultWidth;
    public int height = DefaultHeight;

    /// <summary>PNG of the last frame at the logical resolution (window mode only).</summary>
    public string? screenshotPath;

    /// <summary>JSON summary of the run, written at exit.</summary>
    public string? reportPath;

    /// <summary>A developer's trace of the slowest frames (their phase times and what happened in them), written at exit.</summary>
    public string? frameTracePath;

    /// <summary>Lets a bot play the puzzle through the pointer, as a player would.</summary>
    public bool autoplay;

    public bool showHelp;

    /// <summary>Capture the arena's laid-out levels into this levels file, then exit without starting the game.</summary>
    public string? saveLevelsPath;

    /// <summary>The scenes a run can start in; the first is the default.</summary>
    public static IReadOnlyList<string> SceneNames => Content.SceneSetup.SceneNames;

    /// <summary>The scene to start in, one of <see cref="SceneNames"/>.</summary>
    public string scene = SceneNames[0];

    /// <summary>Add game figures to the run report; each is asked once, when the report is written.</summary>
    public readonly List<IReportContributor> reportContributors = new();

    public WorldOptions ToWorldOptions() => new() { seed = seed, dataPath = dataDir, width = width, height = height };

    /// <summary>What the runner runs: this run's world, the window's title, the frame limit and the screenshot.</summary>
    public RunDescription ToRunDescription() => new()
    {
        world = ToWorldOptions(),
        title = AppIdentity.Name,
        frames = frames,
        screenshotPath = screenshotPath,
        windowPlacePath = dataDir is null ? null : Path.Combine(dataDir, "window.json"),
        windowIcon = Eightfold.Content.Puzzle.AppIcon.Draw,
    };
}
