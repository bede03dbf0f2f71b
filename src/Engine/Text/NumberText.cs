using System.Globalization;

namespace Eightfold.Engine;

/// <summary>
/// Counter texts without garbage: the text of a whole number (and of "+N") is made once and kept, so a
/// score label that shows the same numbers game after game allocates nothing once they have been shown.
/// Numbers from 0 to <see cref="MaxCached"/> are kept, in blocks made on first use; others are made each time.
/// </summary>
public static class NumberText
{
    public const int MaxCached = BlockSize * Blocks - 1;
    private const int BlockSize = 1024;
    private const int Blocks = 256;

    private static readonly string?[]?[] Plain = new string?[Blocks][];
    private static readonly string?[]?[] Plus = new string?[Blocks][];

    /// <summary>The number as the interface writes it (invariant culture, no separators).</summary>
    public static string Of(int value) => Cached(Plain, value, "");

    /// <summary>A gain: "+" and the number.</summary>
    public static string Gain(int value) => Cached(Plus, value, "+");

    private static string Cached(string?[]?[] blocks, int value, string prefix)
    {
        if (value < 0 || value > MaxCached) return prefix + value.ToString(CultureInfo.InvariantCulture);
        var block = blocks[value / BlockSize] ??= new string?[BlockSize];
        return block[value % BlockSize] ??= prefix + value.ToString(CultureInfo.InvariantCulture);
    }
}
