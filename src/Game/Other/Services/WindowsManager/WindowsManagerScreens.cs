namespace Eightfold.Other.Services;

// The screen transitions of the windows manager. Only the two that the game data module calls exist
// so far, as stand-ins that log; the screens, the canvas and the other transitions join them when the
// screens are built.
public sealed partial class WindowsManager
{
    /// <summary>Game over: the restart screen covers the stopped game. (Stand-in until the screens exist.)</summary>
    public void FromGameToRestartScreen(int levelNumber)
    {
        screenRequests.Add($"{nameof(FromGameToRestartScreen)}({levelNumber})");
        Log.Warning($"The restart screen is not built yet (level {levelNumber}).");
    }

    /// <summary>Level completed: the next-level screen shows score and record. (Stand-in until the screens exist.)</summary>
    public void FromGameToNextLevelScreen(int levelNumber, int scoreCounts)
    {
        screenRequests.Add($"{nameof(FromGameToNextLevelScreen)}({levelNumber}, {scoreCounts})");
        Log.Warning($"The next-level screen is not built yet (level {levelNumber}, score {scoreCounts}).");
    }

    // What the stand-ins were asked, for tests, until the screens exist.
    internal readonly List<string> screenRequests = new();
}
