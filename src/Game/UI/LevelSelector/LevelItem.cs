using Eightfold.Other.Session;

namespace Eightfold.UI;

/// <summary>One level of the level selector. Level entries take their colours in turn from a shared index.</summary>
public sealed class LevelItem : ScriptBehaviour
{
    public List<Color> levelNumberColors = new();

    // Shared by every level entry of the session, so neighbours differ.
    private sealed class SharedColour { public int index; }

    private static SharedColour Shared => GameSession.Current.Part<SharedColour>();

    /// <summary>The colour at the shared index; the index then moves on, back to the first after the last.</summary>
    public Color GetNextLevelNumberColor()
    {
        var shared = Shared;
        if (shared.index >= levelNumberColors.Count) shared.index = 0;
        var color = levelNumberColors[shared.index];
        shared.index = (shared.index + 1) % levelNumberColors.Count;
        return color;
    }

    public void Init() { }
}
