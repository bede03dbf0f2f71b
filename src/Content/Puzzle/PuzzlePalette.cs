/*
 * Holds the puzzle's shared colours: a switch gives each cube colour, parsed from its hex text on
 * every call, while the board and background shades are parsed once into static fields.
 */
using Eightfold.Game.Actors;

namespace Eightfold.Content.Puzzle;

/// <summary>The colours of the board and the seven cube colours.</summary>
public static class PuzzlePalette
{
    /// <summary>
    /// An id without an arm throws, so a new CubeColorIds value needs one here before its colour is
    /// asked for.
    /// </summary>
    public static Color Cube(CubeColorIds id) => id switch
    {
        CubeColorIds.BLUE => Color.FromHex("#38B6F2"),
        CubeColorIds.GREEN => Color.FromHex("#58CC5A"),
        CubeColorIds.ORANGE => Color.FromHex("#FF9330"),
        CubeColorIds.PINK => Color.FromHex("#FF6FB7"),
        CubeColorIds.RED => Color.FromHex("#EE4646"),
        CubeColorIds.DEEP_BLUE => Color.FromHex("#4F5FEF"),
        CubeColorIds.YELLOW => Color.FromHex("#FFD13B"),
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "Unknown cube colour."),
    };

    public static readonly Color BackgroundTop = Color.FromHex("#2B3A67");
    /// <summary>
    /// PuzzleCamera also takes this as its camera's background colour.
    /// </summary>
    public static readonly Color BackgroundBottom = Color.FromHex("#161D3A");
    /// <summary>
    /// AppIcon blends its cubes over this shade, so changing it alters the icon too.
    /// </summary>
    public static readonly Color BoardFrame = Color.FromHex("#1B2447");
    public static readonly Color BoardCell = Color.FromHex("#2A3766");
    public static readonly Color BoardCellEdge = Color.FromHex("#34427A");
    public static readonly Color DealArea = Color.FromHex("#1E2850");
}
