using Eightfold.Game.Actors;
using Newtonsoft.Json;

namespace Eightfold.Other.Services;

/// <summary>
/// A game in progress as it is stored: the board with the colour of every cube, the figures on offer in
/// their dealing places, the score and the number of deals. Board rows are text, the top row first, one
/// character a cell: '.' free, or the digit of the cube's colour.
/// </summary>
public sealed class GameInProgressData
{
    public const int CurrentVersion = 1;

    [JsonProperty("version")] public int version = CurrentVersion;
    [JsonProperty("levelNumber")] public int levelNumber;
    [JsonProperty("board")] public List<string> board = new();
    /// <summary>One entry per dealing place; null where that place's figure was placed already.</summary>
    [JsonProperty("figures")] public List<StoredFigure?> figures = new();
    [JsonProperty("score")] public int score;
    [JsonProperty("deals")] public int deals;

    public sealed class StoredFigure
    {
        [JsonProperty("shape")] public string shape = "";
        [JsonProperty("color")] public string color = "";
    }

    /// <summary>The colour of the cube at (x, y), or null where the cell is free.</summary>
    public CubeColorIds? CubeAt(int x, int y)
    {
        char c = board[BoardModel.Size - 1 - y][x];
        return c == '.' ? null : (CubeColorIds)(c - '0');
    }

    public static string RowOf(Func<int, CubeColorIds?> cubeAt)
    {
        var row = new char[BoardModel.Size];
        for (int x = 0; x < BoardModel.Size; x++) row[x] = cubeAt(x) is { } c ? (char)('0' + (int)c) : '.';
        return new string(row);
    }

    /// <summary>Reads a stored game; any fault of the text or of its values is a <see cref="FormatException"/> with the reason.</summary>
    public static GameInProgressData Parse(string json)
    {
        GameInProgressData? data;
        try { data = JsonConvert.DeserializeObject<GameInProgressData>(json); }
        catch (JsonException e) { throw new FormatException(e.Message, e); }
        if (data == null) throw new FormatException("The stored text holds no game.");
        data.Check();
        return data;
    }

    private void Check()
    {
        if (version != CurrentVersion) throw new FormatException($"Version {version} is not known (expected {CurrentVersion}).");
        if (levelNumber < 0) throw new FormatException($"Level number {levelNumber} is negative.");
        if (score < 0) throw new FormatException($"Score {score} is negative.");
        if (deals < 1) throw new FormatException($"Deal count {deals} is below 1.");
        if (board == null || board.Count != BoardModel.Size) throw new FormatException($"The board has {board?.Count ?? 0} rows, not {BoardModel.Size}.");
        foreach (var row in board)
        {
            if (row == null || row.Length != BoardModel.Size) throw new FormatException($"A board row has {row?.Length ?? 0} cells, not {BoardModel.Size}.");
            foreach (char c in row)
                if (c != '.' && (c < '0' || c - '0' >= Enum.GetValues<CubeColorIds>().Length))
                    throw new FormatException($"'{c}' is not a cell of the board.");
        }
        if (figures == null || figures.Count > FigureGenerator.FiguresPerDeal) throw new FormatException($"{figures?.Count ?? 0} figures are on offer; at most {FigureGenerator.FiguresPerDeal} can be.");
        foreach (var f in figures)
        {
            if (f == null) continue;
            if (!Enum.TryParse<ShapesIds>(f.shape, out var shape) || !Enum.IsDefined(shape)) throw new FormatException($"'{f.shape}' is not a shape.");
            if (!Enum.TryParse<CubeColorIds>(f.color, out var colour) || !Enum.IsDefined(colour)) throw new FormatException($"'{f.color}' is not a colour.");
        }
    }
}
