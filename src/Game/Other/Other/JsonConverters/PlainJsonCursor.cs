using System.Globalization;

namespace Eightfold.Other.Other.JsonConverters;

/// <summary>
/// Steps through a JSON text of the plainest kind, for the game's own readers of the texts it writes. Each step
/// takes what it expects or says no (false, null); a reader that meets a no leaves the whole text to the JSON
/// library, which reads (or rejects) it as it always has. So only forms that the library and these steps read
/// alike are taken: spaces, tabs and line ends between values; keys without escapes; texts with the plain escapes;
/// numbers without a leading zero; true, false and null.
/// </summary>
internal sealed class PlainJsonCursor(string text)
{
    public readonly string text = text;
    public int at;

    public bool atEnd => at >= text.Length;

    public void SkipSpace()
    {
        while (at < text.Length && text[at] is ' ' or '\t' or '\n' or '\r') at++;
    }

    /// <summary>Takes <paramref name="c"/> after any spaces.</summary>
    public bool Take(char c)
    {
        SkipSpace();
        if (at >= text.Length || text[at] != c) return false;
        at++;
        return true;
    }

    /// <summary>The next character after any spaces, or '\0' at the end.</summary>
    public char Peek()
    {
        SkipSpace();
        return at < text.Length ? text[at] : '\0';
    }

    /// <summary>A key without escapes and its colon (a key with escapes is the library's to read).</summary>
    public string? Key()
    {
        if (!Take('"')) return null;
        int start = at;
        while (at < text.Length && text[at] is not ('"' or '\\') && text[at] >= ' ' && !char.IsSurrogate(text[at])) at++;
        if (at >= text.Length || text[at] != '"') return null;
        var key = text.Substring(start, at++ - start);
        return Take(':') ? key : null;
    }

    /// <summary>Takes a word (true, false, null) that ends where a value may end.</summary>
    public bool Word(string word)
    {
        SkipSpace();
        if (string.CompareOrdinal(text, at, word, 0, word.Length) != 0) return false;
        at += word.Length;
        return EndsHere();
    }

    public bool Switch(out bool value)
    {
        value = Word("true");
        return value || Word("false");
    }

    /// <summary>A flag, or null (and false) when the value is not true or false.</summary>
    public bool Flag(out bool? value)
    {
        value = Switch(out bool b) ? b : null;
        return value != null;
    }

    /// <summary>A whole number that fits an int (a fraction or an exponent is a no, as the library's reading of an int refuses them).</summary>
    public bool Int(out int value)
    {
        value = 0;
        if (!Number(out _, out bool whole, out long number) || !whole || number is < int.MinValue or > int.MaxValue) return false;
        value = (int)number;
        return true;
    }

    /// <summary>A text with the plain escapes only; <paramref name="keep"/> false skips it without making the string.</summary>
    public bool Text(out string? value, bool keep = true)
    {
        value = null;
        if (!Take('"')) return false;
        int start = at;
        System.Text.StringBuilder? decoded = null;
        while (at < text.Length)
        {
            char c = text[at++];
            if (c == '"')
            {
                if (keep) value = decoded == null ? text.Substring(start, at - 1 - start) : decoded.ToString();
                return true;
            }
            if (c < ' ' || char.IsSurrogate(c)) return false;
            if (c != '\\')
            {
                decoded?.Append(c);
                continue;
            }
            if (keep && decoded == null) decoded = new System.Text.StringBuilder().Append(text, start, at - 1 - start);
            if (at >= text.Length) return false;
            char e = text[at++];
            char plain;
            if (e == 'u')
            {
                if (at + 4 > text.Length || !ushort.TryParse(text.AsSpan(at, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code)
                    || char.IsSurrogate((char)code)) return false;
                at += 4;
                plain = (char)code;
            }
            else
            {
                plain = e switch { '"' => '"', '\\' => '\\', '/' => '/', 'b' => '\b', 'f' => '\f', 'n' => '\n', 'r' => '\r', 't' => '\t', _ => '\0' };
                if (plain == '\0') return false;
            }
            decoded?.Append(plain);
        }
        return false;
    }

    /// <summary>
    /// A number: an optional minus, whole digits without a leading zero (at most 18, and no minus zero), then an
    /// optional fraction and exponent. <paramref name="whole"/> tells whether it had neither (the library's whole
    /// numbers); <paramref name="value"/> is then the number exactly, else the nearest double (a finite one).
    /// </summary>
    public bool Number(out double value, out bool whole, out long wholeValue)
    {
        value = 0;
        wholeValue = 0;
        whole = false;
        SkipSpace();
        int start = at;
        if (at < text.Length && text[at] == '-') at++;
        int digits = at;
        while (at < text.Length && char.IsAsciiDigit(text[at])) at++;
        int n = at - digits;
        if (n == 0 || n > 18 || (text[digits] == '0' && n > 1)) return false;
        bool fraction = false;
        if (at < text.Length && text[at] == '.')
        {
            at++;
            int f = at;
            while (at < text.Length && char.IsAsciiDigit(text[at])) at++;
            if (at == f) return false;
            fraction = true;
        }
        if (at < text.Length && text[at] is 'e' or 'E')
        {
            at++;
            if (at < text.Length && text[at] is '+' or '-') at++;
            int x = at;
            while (at < text.Length && char.IsAsciiDigit(text[at])) at++;
            if (at == x || at - x > 3) return false;
            fraction = true;
        }
        if (!EndsHere()) return false;
        var span = text.AsSpan(start, at - start);
        if (!fraction)
        {
            wholeValue = long.Parse(span, CultureInfo.InvariantCulture);
            if (wholeValue == 0 && digits > start) return false;
            whole = true;
            value = wholeValue;
            return true;
        }
        value = double.Parse(span, NumberStyles.Float, CultureInfo.InvariantCulture);
        return double.IsFinite(value);
    }

    /// <summary>Whether a value ends here: the end of the text, a space, or what may follow a value.</summary>
    public bool EndsHere() => at >= text.Length || text[at] is ' ' or '\t' or '\n' or '\r' or ',' or '}' or ']';

    /// <summary>Reads the members of the object it stands on: <paramref name="member"/> reads each value from its key
    /// (false: no); a repeated key is a no.</summary>
    public bool Object(Func<string, bool> member)
    {
        if (!Take('{')) return false;
        if (Take('}')) return true;
        var seen = new List<string>();
        do
        {
            var name = Key();
            if (name == null || seen.Contains(name)) return false;
            seen.Add(name);
            if (!member(name)) return false;
        } while (Take(','));
        return Take('}');
    }

    /// <summary>Reads the elements of the list it stands on with <paramref name="element"/> (false: no).</summary>
    public bool List(Func<bool> element)
    {
        if (!Take('[')) return false;
        if (Take(']')) return true;
        do
        {
            if (!element()) return false;
        } while (Take(','));
        return Take(']');
    }

    /// <summary>Whether only spaces are left.</summary>
    public bool OnlySpaceLeft()
    {
        SkipSpace();
        return atEnd;
    }
}
