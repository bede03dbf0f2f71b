namespace Eightfold.UI;

/// <summary>One level of the level selector. Level entries take their colours in turn from a shared index.</summary>
public sealed class LevelItem : ScriptBehaviour
{
    public List<Color> levelNumberColors = new();

    // Shared by every level entry, so neighbours differ.
    private static int _colorIndex;

    /// <summary>The colour at the shared index; the index then moves on, back to the first after the last.</summary>
    public Color GetNextLevelNumberColor()
    {
        if (_colorIndex >= levelNumberColors.Count) _colorIndex = 0;
        var color = levelNumberColors[_colorIndex];
        _colorIndex = (_colorIndex + 1) % levelNumberColors.Count;
        return color;
    }

    public void Init() { }

    /// <summary>Starts the shared colour index again. Tests only.</summary>
    internal static void ResetColorIndex() => _colorIndex = 0;
}
