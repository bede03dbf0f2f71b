/*
 * Composes a square icon by shrinking four cube pictures into its quadrants, each blended over the
 * board frame's colour.
 */
using Eightfold.Game.Actors;

namespace Eightfold.Content.Puzzle;

/// <summary>The game's icon: four of its cubes, two by two, on the board's dark blue.</summary>
public static class AppIcon
{
    public const int Size = 64;

    public static Texture2D Draw()
    {
        var icon = new Texture2D(Size, Size, "Icon");
        var colours = new[] { CubeColorIds.BLUE, CubeColorIds.ORANGE, CubeColorIds.GREEN, CubeColorIds.PINK };
        int half = Size / 2;
        for (int i = 0; i < colours.Length; i++)
        {
            var cube = PuzzleTextures.DrawCube(PuzzlePalette.Cube(colours[i]), colours[i].ToString());
            // The first two colours take the rows from half up: i = 1 gives (32, 32), i = 2 gives
            // (0, 0).
            int ox = (i % 2) * half, oy = (1 - i / 2) * half;
            for (int y = 0; y < half; y++)
                for (int x = 0; x < half; x++)
                {
                    // Multiplying before the integer division keeps the sample inside the picture,
                    // since x stays below half.
                    var c = cube.GetPixel(x * cube.width / half, y * cube.height / half);
                    var under = PuzzlePalette.BoardFrame;
                    icon.SetPixel(ox + x, oy + y, Color.Lerp(under, c.WithAlpha(1f), c.a).WithAlpha(1f));
                }
        }
        icon.Apply();
        return icon;
    }
}
