using System.Buffers;
using System.Globalization;

namespace Eightfold.Engine;

/// <summary>
/// Steps through the plainest JSON without the runtime's JSON library, which costs a start more than a megabyte of
/// memory for the few small documents it reads: ASCII text, the usual escapes, objects, lists, numbers, true, false
/// and null, with comments where the caller allows them. Every step says yes or no; on a no the caller gives the whole
/// document to the library, which reads it (or reports its fault) as it always did. So the reader never has to be as
/// lenient as the library, nor word its errors.
/// </summary>
public ref struct PlainJsonReader
{
    /// <summary>The library's reader refuses deeper documents; a plain one stays well inside that.</summary>
    public const int MaxDepth = 60;

    private readonly ReadOnlySpan<byte> _json;
    private readonly bool _comments;
    private int _at;

    public PlainJsonReader(ReadOnlySpan<byte> json, bool comments = false)
    {
        _json = json;
        _comments = comments;
    }

    /// <summary>Whether only white space (and comments) is left.</summary>
    public bool AtEnd() => Space() && _at == _json.Length;

    /// <summary>The next byte after white space, or 0 at the end or where a comment is not plain.</summary>
    public byte Peek() => Space() && _at < _json.Length ? _json[_at] : (byte)0;

    /// <summary>Takes the next byte after white space when it is <paramref name="b"/>.</summary>
    public bool Take(byte b)
    {
        if (Peek() != b) return false;
        _at++;
        return true;
    }

    /// <summary>Takes true, false or null when it stands next.</summary>
    public bool TakeWord(ReadOnlySpan<byte> word)
    {
        if (!Space() || !_json[_at..].StartsWith(word) || !EndsToken(_at + word.Length)) return false;
        _at += word.Length;
        return true;
    }

    /// <summary>Reads a text (a name or a value) of ASCII characters and the usual escapes.</summary>
    public bool Text(out string text)
    {
        text = "";
        if (!ScanText(out int start, out bool escaped)) return false;
        var raw = _json[start..(_at - 1)];
        text = escaped ? Unescape(raw) : System.Text.Encoding.ASCII.GetString(raw);
        return true;
    }

    /// <summary>Steps over a text, checking it, without making a string of it.</summary>
    public bool SkipText() => ScanText(out _, out _);

    /// <summary>
    /// Writes the text again, quoted and escaped as <see cref="PlainJsonWriting"/> writes texts, without making a string
    /// of it; false (with part of it written) when an escape stands for a character beyond ASCII.
    /// </summary>
    public bool CopyText(IBufferWriter<byte> to)
    {
        if (!ScanText(out int start, out bool escaped)) return false;
        var raw = _json[start..(_at - 1)];
        if (!escaped)
        {
            PlainJsonWriting.Quoted(to, raw);
            return true;
        }
        var span = to.GetSpan(raw.Length * 6 + 2);
        int n = 0;
        span[n++] = (byte)'"';
        for (int i = 0; i < raw.Length; i++)
        {
            char c = (char)raw[i];
            if (c == '\\') c = Unescaped(raw, ref i);
            if (c > 0x7F) return false;
            n += PlainJsonWriting.Escaped(c, span[n..]);
        }
        span[n++] = (byte)'"';
        to.Advance(n);
        return true;
    }

    /// <summary>Checks a text and steps past its closing quote, giving where its characters start and whether it has escapes.</summary>
    private bool ScanText(out int start, out bool escaped)
    {
        start = 0;
        escaped = false;
        if (!Take((byte)'"')) return false;
        start = _at;
        while (true)
        {
            if (_at >= _json.Length) return false;
            byte b = _json[_at];
            if (b == '"') break;
            if (b < 0x20 || b >= 0x80) return false;
            if (b == '\\')
            {
                escaped = true;
                if (_at + 1 >= _json.Length) return false;
                byte e = _json[_at + 1];
                if (e == 'u')
                {
                    if (!Hex(_json, _at + 2, out int code) || char.IsSurrogate((char)code)) return false;
                    _at += 6;
                    continue;
                }
                if (e is not ((byte)'"' or (byte)'\\' or (byte)'/' or (byte)'b' or (byte)'f' or (byte)'n' or (byte)'r' or (byte)'t')) return false;
                _at += 2;
                continue;
            }
            _at++;
        }
        _at++;
        return true;
    }

    /// <summary>Reads a number in JSON's own form, handing back the bytes as written.</summary>
    public bool Number(out ReadOnlySpan<byte> written)
    {
        written = default;
        if (!Space()) return false;
        int i = _at;
        if (i < _json.Length && _json[i] == '-') i++;
        if (i >= _json.Length || !IsDigit(_json[i])) return false;
        if (_json[i] == '0') i++;
        else while (i < _json.Length && IsDigit(_json[i])) i++;
        if (i < _json.Length && _json[i] == '.')
        {
            i++;
            if (i >= _json.Length || !IsDigit(_json[i])) return false;
            while (i < _json.Length && IsDigit(_json[i])) i++;
        }
        if (i < _json.Length && (_json[i] == 'e' || _json[i] == 'E'))
        {
            i++;
            if (i < _json.Length && (_json[i] == '+' || _json[i] == '-')) i++;
            if (i >= _json.Length || !IsDigit(_json[i])) return false;
            while (i < _json.Length && IsDigit(_json[i])) i++;
        }
        if (!EndsToken(i)) return false;
        written = _json[_at..i];
        _at = i;
        return true;
    }

    /// <summary>Steps over one whole value of any kind, checking it as it goes.</summary>
    public bool SkipValue(int depth = 0)
    {
        if (depth > MaxDepth) return false;
        switch (Peek())
        {
            case (byte)'{':
                _at++;
                if (Take((byte)'}')) return true;
                do
                {
                    if (!SkipText() || !Take((byte)':') || !SkipValue(depth + 1)) return false;
                } while (Take((byte)','));
                return Take((byte)'}');
            case (byte)'[':
                _at++;
                if (Take((byte)']')) return true;
                do
                {
                    if (!SkipValue(depth + 1)) return false;
                } while (Take((byte)','));
                return Take((byte)']');
            case (byte)'"':
                return SkipText();
            case (byte)'t':
                return TakeWord("true"u8);
            case (byte)'f':
                return TakeWord("false"u8);
            case (byte)'n':
                return TakeWord("null"u8);
            default:
                return Number(out _);
        }
    }

    /// <summary>The bytes from <paramref name="start"/> to where the reader stands.</summary>
    public ReadOnlySpan<byte> Since(int start) => _json[start.._at];

    public int position => _at;

    private static bool IsDigit(byte b) => b >= '0' && b <= '9';

    /// <summary>A word or number ends at white space, a delimiter, a comment or the end.</summary>
    private bool EndsToken(int i) =>
        i >= _json.Length || _json[i] is (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r' or (byte)',' or (byte)'}' or (byte)']' ||
        (_comments && _json[i] == '/');

    /// <summary>Steps over white space and comments; false where a comment is not closed or a slash stands alone.</summary>
    private bool Space()
    {
        while (_at < _json.Length)
        {
            byte b = _json[_at];
            if (b is (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r') { _at++; continue; }
            if (b != '/' || !_comments) return true;
            if (_at + 1 >= _json.Length) return false;
            if (_json[_at + 1] == '/')
            {
                int end = _json[_at..].IndexOf((byte)'\n');
                if (end < 0 || _json[_at..(_at + end)].ContainsAnyExceptInRange((byte)0x20, (byte)0x7E)) return false;
                _at += end + 1;
                continue;
            }
            if (_json[_at + 1] == '*')
            {
                int end = _json[(_at + 2)..].IndexOf("*/"u8);
                if (end < 0 || _json.Slice(_at + 2, end).ContainsAnyExceptInRange((byte)0x20, (byte)0x7E)) return false;
                _at += end + 4;
                continue;
            }
            return false;
        }
        return true;
    }

    private static bool Hex(ReadOnlySpan<byte> json, int at, out int code)
    {
        code = 0;
        if (at + 4 > json.Length) return false;
        for (int i = at; i < at + 4; i++)
        {
            int digit = json[i] switch
            {
                >= (byte)'0' and <= (byte)'9' => json[i] - '0',
                >= (byte)'a' and <= (byte)'f' => json[i] - 'a' + 10,
                >= (byte)'A' and <= (byte)'F' => json[i] - 'A' + 10,
                _ => -1,
            };
            if (digit < 0) return false;
            code = code * 16 + digit;
        }
        return true;
    }

    /// <summary>The character of the escape at <paramref name="i"/> (a checked one), leaving <paramref name="i"/> at its last byte.</summary>
    private static char Unescaped(ReadOnlySpan<byte> raw, ref int i)
    {
        byte e = raw[++i];
        if (e == 'u')
        {
            Hex(raw, i + 1, out int code);
            i += 4;
            return (char)code;
        }
        return e switch { (byte)'b' => '\b', (byte)'f' => '\f', (byte)'n' => '\n', (byte)'r' => '\r', (byte)'t' => '\t', _ => (char)e };
    }

    private static string Unescape(ReadOnlySpan<byte> raw)
    {
        var chars = new char[raw.Length];
        int n = 0;
        for (int i = 0; i < raw.Length; i++)
        {
            char c = (char)raw[i];
            chars[n++] = c == '\\' ? Unescaped(raw, ref i) : c;
        }
        return new string(chars, 0, n);
    }
}

/// <summary>
/// Writes JSON byte for byte as the runtime's JSON writer does with its default escaping, for texts of ASCII
/// characters (<see cref="IsPlain(ReadOnlySpan{char})"/>); a caller with any other text uses the library's writer.
/// </summary>
public static class PlainJsonWriting
{
    /// <summary>Whether every character is ASCII, which is what this writer writes as the library's does.</summary>
    public static bool IsPlain(ReadOnlySpan<char> text)
    {
        // A plain loop: the runtime's range search boxes its bounds on some paths, and a line is written every event.
        foreach (char c in text)
            if (c > 0x7F) return false;
        return true;
    }

    /// <inheritdoc cref="IsPlain(ReadOnlySpan{char})"/>
    public static bool IsPlain(ReadOnlySpan<byte> text)
    {
        foreach (byte b in text)
            if (b > 0x7F) return false;
        return true;
    }

    public static void Raw(IBufferWriter<byte> to, ReadOnlySpan<byte> bytes)
    {
        bytes.CopyTo(to.GetSpan(bytes.Length));
        to.Advance(bytes.Length);
    }

    public static void Raw(IBufferWriter<byte> to, byte b)
    {
        to.GetSpan(1)[0] = b;
        to.Advance(1);
    }

    /// <summary>The text in quotes, escaped as the library escapes it: quotes, markup signs and control characters.</summary>
    public static void Quoted(IBufferWriter<byte> to, ReadOnlySpan<char> text)
    {
        var span = to.GetSpan(text.Length * 6 + 2);
        int n = 0;
        span[n++] = (byte)'"';
        foreach (char c in text) n += Escaped(c, span[n..]);
        span[n++] = (byte)'"';
        to.Advance(n);
    }

    /// <inheritdoc cref="Quoted(IBufferWriter{byte}, ReadOnlySpan{char})"/>
    public static void Quoted(IBufferWriter<byte> to, ReadOnlySpan<byte> ascii)
    {
        var span = to.GetSpan(ascii.Length * 6 + 2);
        int n = 0;
        span[n++] = (byte)'"';
        foreach (byte b in ascii) n += Escaped((char)b, span[n..]);
        span[n++] = (byte)'"';
        to.Advance(n);
    }

    internal static int Escaped(char c, Span<byte> to)
    {
        char? shortForm = c switch { '\\' => '\\', '\b' => 'b', '\f' => 'f', '\n' => 'n', '\r' => 'r', '\t' => 't', _ => null };
        if (shortForm is { } s)
        {
            to[0] = (byte)'\\';
            to[1] = (byte)s;
            return 2;
        }
        if (c < 0x20 || c is '"' or '&' or '\'' or '+' or '<' or '>' or '`' or '\u007F')
        {
            "\\u00"u8.CopyTo(to);
            to[4] = (byte)"0123456789ABCDEF"[c >> 4];
            to[5] = (byte)"0123456789ABCDEF"[c & 15];
            return 6;
        }
        to[0] = (byte)c;
        return 1;
    }
}
