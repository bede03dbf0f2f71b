using System.Globalization;
using System.Text;
using Eightfold.Other.Other.JsonConverters;

namespace Eightfold.Other.Services;

/// <summary>
/// Reads and writes a stored game in progress without the JSON library, for the texts the game writes: a start that
/// takes up a stored game, and the store at quit, then never load the library. The same text and the same record as
/// the library's: anything else (keys it does not know, other forms, damaged texts; texts that need escapes when
/// written) is left whole to the library.
/// </summary>
internal static class GameInProgressPlainText
{
    /// <summary>The record of <paramref name="json"/> as the library makes it (before its values are checked), or null when the text is the library's to read.</summary>
    public static GameInProgressData? TryRead(string json)
    {
        var cursor = new PlainJsonCursor(json);
        var data = new GameInProgressData();
        bool read = cursor.Object(key => key switch
        {
            "version" => cursor.Int(out data.version),
            "levelNumber" => cursor.Int(out data.levelNumber),
            "board" => cursor.List(() => cursor.Text(out var row) && Add(data.board, row)),
            "figures" => cursor.List(() => Figure(cursor, data.figures)),
            "score" => cursor.Int(out data.score),
            "deals" => cursor.Int(out data.deals),
            _ => false,
        }) && cursor.OnlySpaceLeft();
        return read ? data : null;
    }

    private static bool Add(List<string> rows, string? row)
    {
        rows.Add(row!);
        return true;
    }

    private static bool Figure(PlainJsonCursor cursor, List<GameInProgressData.StoredFigure?> figures)
    {
        if (cursor.Word("null"))
        {
            figures.Add(null);
            return true;
        }
        var figure = new GameInProgressData.StoredFigure();
        if (!cursor.Object(key => key switch
            {
                "shape" => cursor.Text(out var shape) && (figure.shape = shape!) != null,
                "color" => cursor.Text(out var color) && (figure.color = color!) != null,
                _ => false,
            })) return false;
        figures.Add(figure);
        return true;
    }

    /// <summary>The text the library writes for <paramref name="data"/>, or null when one of its texts is not plain.</summary>
    public static string? TryWrite(GameInProgressData data)
    {
        if (data.board == null || data.figures == null) return null;
        var text = new StringBuilder(256);
        text.Append("{\"version\":").Append(data.version.ToString(CultureInfo.InvariantCulture))
            .Append(",\"levelNumber\":").Append(data.levelNumber.ToString(CultureInfo.InvariantCulture)).Append(",\"board\":[");
        for (int i = 0; i < data.board.Count; i++)
        {
            if (i > 0) text.Append(',');
            if (!Plain(text, data.board[i])) return null;
        }
        text.Append("],\"figures\":[");
        for (int i = 0; i < data.figures.Count; i++)
        {
            if (i > 0) text.Append(',');
            if (data.figures[i] is not { } figure)
            {
                text.Append("null");
                continue;
            }
            text.Append("{\"shape\":");
            if (!Plain(text, figure.shape)) return null;
            text.Append(",\"color\":");
            if (!Plain(text, figure.color)) return null;
            text.Append('}');
        }
        return text.Append("],\"score\":").Append(data.score.ToString(CultureInfo.InvariantCulture))
            .Append(",\"deals\":").Append(data.deals.ToString(CultureInfo.InvariantCulture)).Append('}').ToString();
    }

    /// <summary>A text of printable ASCII without quotes or backslashes, quoted (no escapes needed); false for any other.</summary>
    private static bool Plain(StringBuilder text, string? value)
    {
        if (value == null) return false;
        foreach (char c in value)
            if (c is < ' ' or > '~' or '"' or '\\') return false;
        text.Append('"').Append(value).Append('"');
        return true;
    }
}
