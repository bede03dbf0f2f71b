using System.Globalization;
using System.Text;

namespace Eightfold.Engine;

/// <summary>Makes any text safe for a log line: printable, valid Unicode, of bounded length.</summary>
public static class LogText
{
    /// <summary>
    /// Control characters other than line break and tab become "\uXXXX", a lone surrogate becomes U+FFFD,
    /// and a text longer than <paramref name="maxChars"/> is cut there with its full length said.
    /// Text that needs none of this is returned as it is, without copying.
    /// </summary>
    public static string Safe(string? text, int maxChars)
    {
        text ??= "";
        if (IsClean(text, maxChars)) return text;
        int keep = Math.Min(text.Length, maxChars);
        var sb = new StringBuilder(keep + 48);
        for (int i = 0; i < keep; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                if (i + 1 >= keep) break; // a pair cut in half is dropped whole
                sb.Append(c).Append(text[++i]);
            }
            else if (char.IsSurrogate(c)) sb.Append('\uFFFD');
            else if (char.IsControl(c) && c != '\n' && c != '\t') sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        if (text.Length > maxChars) sb.Append(CultureInfo.InvariantCulture, $"… (cut: {text.Length} characters in all)");
        return sb.ToString();
    }

    /// <summary>The first <paramref name="maxChars"/> characters of a long text, followed by its length.</summary>
    public static string Head(string text, int maxChars) =>
        text.Length <= maxChars ? text : string.Create(CultureInfo.InvariantCulture, $"{text[..maxChars]}… ({text.Length} characters in all)");

    /// <summary>As <see cref="Head(string, int)"/>, written into <paramref name="buffer"/> (made or grown as needed) instead of a new string.</summary>
    public static ReadOnlySpan<char> Head(ReadOnlySpan<char> text, int maxChars, ref char[]? buffer)
    {
        if (text.Length <= maxChars) return text;
        const int room = 48; // "… (" + the length + " characters in all)"
        if (buffer == null || buffer.Length < maxChars + room) buffer = new char[maxChars + room];
        text[..maxChars].CopyTo(buffer);
        var rest = buffer.AsSpan(maxChars);
        rest.TryWrite(CultureInfo.InvariantCulture, $"… ({text.Length} characters in all)", out int n);
        return buffer.AsSpan(0, maxChars + n);
    }

    /// <summary>Whether <see cref="Safe"/> would keep the text as it is.</summary>
    public static bool IsSafe(ReadOnlySpan<char> text, int maxChars) => IsClean(text, maxChars);

    private static bool IsClean(ReadOnlySpan<char> text, int maxChars)
    {
        if (text.Length > maxChars) return false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsSurrogate(c))
            {
                if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
                return false;
            }
            if (c < ' ' && c != '\n' && c != '\t' || c == '\u007f' || (c >= '\u0080' && c <= '\u009f')) return false;
        }
        return true;
    }
}
