using Eightfold.Game.Actors;

namespace Eightfold.Game.Tests.Puzzle;

/// <summary>
/// Boards drawn as text: eight lines, the top row (y index 7) first; '#' is an occupied cell,
/// 'p' a cell the dragged figure would cover, '.' a free cell. Spaces are ignored.
/// </summary>
internal static class Boards
{
    public const string Empty = """
        ........
        ........
        ........
        ........
        ........
        ........
        ........
        ........
        """;

    /// <summary>Column 0 and row 0 full but for their shared corner: one cube there completes both.</summary>
    public const string RowAndColumnGap = """
        #.......
        #.......
        #.......
        #.......
        #.......
        #.......
        #.......
        .#######
        """;

    public static string[] Rows(string picture)
    {
        var rows = picture.Split('\n').Select(l => l.Replace(" ", "").Trim()).Where(l => l.Length > 0).ToArray();
        if (rows.Length != GameField.Size || rows.Any(r => r.Length != GameField.Size))
            throw new ArgumentException("A board picture needs eight rows of eight cells.");
        return rows;
    }

    /// <summary>Marks the field's cells as the picture shows; occupied cells get no cube.</summary>
    public static void Apply(GameField field, string picture)
    {
        var rows = Rows(picture);
        for (int y = 0; y < GameField.Size; y++)
            for (int x = 0; x < GameField.Size; x++)
            {
                char c = rows[GameField.Size - 1 - y][x];
                var cell = field.CubePoints[GameField.CellCentre(x, y)];
                cell.isPlaced = c == '#';
                cell.isPreplaced = c == 'p';
                field.grid[x, y] = cell.isPlaced ? 1 : 0;
            }
    }

    /// <summary>The board as a picture, for comparisons that show the whole board when they fail.</summary>
    public static string Picture(GameField field)
    {
        var lines = new List<string>();
        for (int y = GameField.Size - 1; y >= 0; y--)
        {
            var line = new char[GameField.Size];
            for (int x = 0; x < GameField.Size; x++)
            {
                var cell = field.CubePoints[GameField.CellCentre(x, y)];
                line[x] = cell.isPlaced ? '#' : cell.isPreplaced ? 'p' : '.';
            }
            lines.Add(new string(line));
        }
        return string.Join("\n", lines);
    }

    public static string Normalize(string picture) => string.Join("\n", Rows(picture));

    /// <summary>Grid indices of a list of cell centres, as "x,y" texts.</summary>
    public static string[] Indices(IEnumerable<CubePointInfo> cells) => cells.Select(c => $"{c.xGrid},{c.yGrid}").ToArray();
}
