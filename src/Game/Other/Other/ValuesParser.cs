using System.Globalization;

namespace Eightfold.Other.Other;

/// <summary>
/// Random picks and shuffles, and the game's text lists: elements separated by "?" (no escaping),
/// 3D vectors as "x, y, z" with optional parentheses. Numbers always use "." as the decimal point,
/// whatever the player's language. Shuffles and number sets use a generator of their own per call,
/// enumeration picks one draw of the seed stream (no generator made); <see cref="GetRandomItemFromList{T}"/>
/// uses the engine's shared source.
/// </summary>
public sealed class ValuesParser
{
    private const char Separator = '?';
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    // ---------------------------------------------------------------- picks and shuffles

    /// <summary>Shuffles in place (Fisher–Yates).</summary>
    public static void ShuffleList<T>(List<T> list)
    {
        var generator = Random.CreateGenerator();
        int n = list.Count;
        while (n > 1)
        {
            int k = generator.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>A shuffled copy; <paramref name="list"/> stays as it is.</summary>
    public static List<T> ShuffleListAndReturnNew<T>(List<T> list)
    {
        var copy = new List<T>(list);
        ShuffleList(copy);
        return copy;
    }

    /// <summary>One element drawn from the engine's random source; an empty list is an index error.</summary>
    public static T GetRandomItemFromList<T>(List<T> list) => list[Random.Range(0, list.Count)];

    public static T GetRandomEnumValue<T>() where T : struct, Enum
    {
        var values = EnumValues<T>.All;
        int pick = World.Current is { } world ? world.random.Independent(values.Length) : System.Random.Shared.Next(values.Length);
        return values[pick];
    }

    // Asked for every dealt figure's colour: the values are listed once a type, not once a call.
    private static class EnumValues<T> where T : struct, Enum
    {
        public static readonly T[] All = Enum.GetValues<T>();
    }

    // ---------------------------------------------------------------- text lists

    public string ListToString<T>(List<T> list) => string.Join(Separator, list.Select(ElementText));

    /// <summary>Every piece, empty ones included: the empty text is one empty piece.</summary>
    public List<string> StringToListStrings(string i) => new(i.Split(Separator));

    public List<float> StringToListFloats(string i) => ParsePieces(i, ParseFloat);

    public List<int> StringToListInts(string i) => ParsePieces(i, piece => int.Parse(piece, NumberStyles.Integer, Invariant));

    /// <summary>"True" or "False" in any letter case.</summary>
    public List<bool> StringToListBools(string i) => ParsePieces(i, bool.Parse);

    /// <summary>
    /// One value per piece, by name (any letter case) or number; a piece that is neither gives the
    /// enumeration's zero value, so the empty text gives one zero value.
    /// </summary>
    public List<T> StringToEnumsList<T>(string i) where T : struct, Enum
    {
        var pieces = i.Split(Separator);
        var result = new List<T>(pieces.Length);
        foreach (var piece in pieces) result.Add(ParseEnumPiece<T>(piece));
        return result;
    }

    // The library would also read "red, green" as the two values combined, which is no value of the
    // enumeration at all: a piece is one name or one number, or it reads as zero.
    private static T ParseEnumPiece<T>(string piece) where T : struct, Enum =>
        !piece.Contains(',') && Enum.TryParse<T>(piece, true, out var value) ? value : default;

    /// <summary>"(1, 2.5, -3)" or "1, 2.5, -3"; pieces after the third are ignored, fewer than three is an index error.</summary>
    public Vector3 StringWithVector3ToVector3(string sVector)
    {
        if (sVector.StartsWith('(') && sVector.EndsWith(')')) sVector = sVector.Substring(1, sVector.Length - 2);
        var pieces = sVector.Split(',');
        return new Vector3(ParseFloat(pieces[0]), ParseFloat(pieces[1]), ParseFloat(pieces[2]));
    }

    public List<Vector3> StringWithVectors3ToListVectors3(string stringWithVectors) =>
        stringWithVectors.Split(Separator).Select(StringWithVector3ToVector3).ToList();

    public bool IntToBool(int state) => state == 1;

    public int BoolToInt(bool state) => state ? 1 : 0;

    // ---------------------------------------------------------------- number sets

    /// <summary>
    /// Up to <paramref name="arraySize"/> distinct values from <paramref name="minValue"/> to
    /// <paramref name="maxValue"/> (both included) that avoid <paramref name="excludedValues"/>, in the
    /// order drawn. Each value gets <paramref name="iterations"/> redraws; when they run out the last
    /// draw is taken as it is, so the result may hold an excluded value or fewer values than asked.
    /// </summary>
    public List<int> GenerateUniqueRandomNumbers(int arraySize, int minValue, int maxValue, List<int> excludedValues, int iterations)
    {
        // The whole exclusion list counts against the range, inside it or not.
        if ((long)maxValue + 1 - minValue - excludedValues.Count < arraySize)
            throw new ArgumentException("Not enough possible values in the specified range.");

        var generator = Random.CreateGenerator();
        var chosen = new HashSet<int>();
        var inOrder = new List<int>();
        for (int n = 0; n < arraySize; n++)
        {
            int budget = iterations;
            int value = Draw(generator, minValue, maxValue);
            while ((excludedValues.Contains(value) || chosen.Contains(value)) && budget != 0)
            {
                value = Draw(generator, minValue, maxValue);
                budget--;
            }
            if (chosen.Add(value)) inOrder.Add(value);
        }
        return inOrder;
    }

    private static int Draw(System.Random generator, int minValue, int maxValue) => (int)generator.NextInt64(minValue, (long)maxValue + 1);

    // ---------------------------------------------------------------- helpers

    private static List<T> ParsePieces<T>(string i, Func<string, T> parse)
    {
        var result = new List<T>();
        if (i.Length == 0) return result;
        foreach (var piece in i.Split(Separator)) result.Add(parse(piece));
        return result;
    }

    private static float ParseFloat(string piece) => float.Parse(piece, NumberStyles.Float, Invariant);

    /// <summary>Numbers in invariant form; vectors in the same "(x, y, z)" form the parser reads.</summary>
    private static string? ElementText<T>(T element) => element switch
    {
        Vector3 v => string.Create(Invariant, $"({v.X}, {v.Y}, {v.Z})"),
        Vector2 v => string.Create(Invariant, $"({v.X}, {v.Y})"),
        IFormattable formattable => formattable.ToString(null, Invariant),
        _ => element?.ToString(),
    };
}
