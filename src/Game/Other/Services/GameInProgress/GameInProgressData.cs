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

    [Stored("version")] public int version = CurrentVersion;
    [Stored("levelNumber")] public int levelNumber;
    [Stored("board")] public List<string> board = new();
    /// <summary>One entry per dealing place; null where that place's figure was placed already.</summary>
    [Stored("figures")] public List<StoredFigure?> figures = new();
    [Stored("score")] public int score;
    [Stored("deals")] public int deals;

    public sealed class StoredFigure
    {
        [Stored("shape")] public string shape = "";
        [Stored("color")] public string color = "";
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

    /// <summary>The stored text of this game: written by the game itself when its texts are plain (they always are for
    /// a game the board and the dealer make), by the library otherwise; the same text either way.</summary>
    public string ToJson() => GameInProgressPlainText.TryWrite(this) ?? ToJsonWithLibrary();

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    internal string ToJsonWithLibrary() => JsonConvert.SerializeObject(this, Formatting.None, Library.settings);

    /// <summary>Stores and reads a made-up game once, so the game's own reading and writing of it are ready (see the start-up warm-up).</summary>
    public static void WarmUp()
    {
        var sample = new GameInProgressData { deals = 1 };
        for (int y = 0; y < BoardModel.Size; y++) sample.board.Add(new string('.', BoardModel.Size));
        sample.figures.Add(new StoredFigure { shape = nameof(ShapesIds.SHAPE), color = nameof(CubeColorIds.BLUE) });
        sample.figures.Add(null);
        try { Parse(sample.ToJson()); }
        catch (FormatException) { /* the real read reports its own faults */ }
    }

    /// <summary>Reads a stored game; any fault of the text or of its values is a <see cref="FormatException"/> with the reason.
    /// The texts the game writes are read by the game itself, any other (damaged ones among them) by the library.</summary>
    public static GameInProgressData Parse(string json)
    {
        var data = GameInProgressPlainText.TryRead(json) ?? ParseWithLibrary(json);
        data.Check();
        return data;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    internal static GameInProgressData ParseWithLibrary(string json)
    {
        GameInProgressData? data;
        try { data = JsonConvert.DeserializeObject<GameInProgressData>(json, Library.settings); }
        catch (JsonException e) { throw new FormatException(e.Message, e); }
        return data ?? throw new FormatException("The stored text holds no game.");
    }

    private static class Library
    {
        /// <summary>How the library reads and writes the record: its defaults, with fields reached by reflection (read
        /// once a start, it is not worth compiling accessors for).</summary>
        public static readonly JsonSerializerSettings settings = new() { ContractResolver = SaveContractResolver.Instance };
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
