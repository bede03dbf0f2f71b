using System.Text.Json;

namespace Eightfold.Engine;

/// <summary>The value of a preference entry: a text (null for an entry stored as null), or text kept in a buffer of the entry's.</summary>
internal readonly struct StoredValue
{
    private readonly string? _text;
    public readonly KeptText? kept;

    public StoredValue(string? text) => _text = text;

    public StoredValue(KeptText kept) => this.kept = kept;

    public string? Text() => kept != null ? kept.Text() : _text;

    /// <summary>The text as it stands, without making a string of kept text.</summary>
    public ReadOnlySpan<char> Span => kept != null ? kept.span : _text.AsSpan();

    public bool isNull => kept == null && _text == null;
}

/// <summary>An entry's text set from a buffer: the store copies it in, and makes a string of it only when it is read.</summary>
internal sealed class KeptText
{
    private char[] _chars = new char[256];
    private int _length;
    private string? _asText;

    public ReadOnlySpan<char> span => _chars.AsSpan(0, _length);

    public void Set(ReadOnlySpan<char> text)
    {
        if (text.Length > _chars.Length) _chars = new char[Roomy(text.Length, _chars.Length)];
        text.CopyTo(_chars);
        _length = text.Length;
        _asText = null;
    }

    /// <summary>Sets the text of a string, which is then read as it is.</summary>
    public void Set(string text)
    {
        Set(text.AsSpan());
        _asText = text;
    }

    public string Text() => _asText ??= new string(span);

    /// <summary>A buffer's new length: a quarter more than the text needs (a text stored again and again grows by a
    /// character now and then), and at least twice the old one.</summary>
    public static int Roomy(int needed, int old) => Math.Max(Math.Max(256, needed + needed / 4), old * 2);
}

/// <summary>
/// A copy of the store's entries for its writer thread, filled again by later saves. Texts are shared (strings never
/// change); kept texts are copied into buffers of the copy's own, since the entry's buffer is written over by the
/// next text set.
/// </summary>
internal sealed class Entries
{
    private readonly List<(string key, string? text, int buffer, int length)> _list = new();
    private readonly List<char[]> _buffers = new();
    private int _buffersUsed;

    public void Clear()
    {
        _list.Clear();
        _buffersUsed = 0;
    }

    public void Add(string key, in StoredValue value)
    {
        if (value.kept == null)
        {
            _list.Add((key, value.Text(), -1, 0));
            return;
        }
        var text = value.Span;
        if (_buffersUsed == _buffers.Count) _buffers.Add(new char[KeptText.Roomy(text.Length, 0)]);
        if (_buffers[_buffersUsed].Length < text.Length) _buffers[_buffersUsed] = new char[KeptText.Roomy(text.Length, _buffers[_buffersUsed].Length)];
        text.CopyTo(_buffers[_buffersUsed]);
        _list.Add((key, null, _buffersUsed++, text.Length));
    }

    private ReadOnlySpan<char> Value(int i, out bool isNull)
    {
        var (_, text, buffer, length) = _list[i];
        isNull = buffer < 0 && text == null;
        return buffer < 0 ? text.AsSpan() : _buffers[buffer].AsSpan(0, length);
    }

    /// <summary>The entries as one JSON object of texts, in the store's order.</summary>
    public void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        for (int i = 0; i < _list.Count; i++)
        {
            var value = Value(i, out bool isNull);
            if (isNull) writer.WriteNull(_list[i].key);
            else writer.WriteString(_list[i].key, value);
        }
        writer.WriteEndObject();
    }

    /// <summary>Whether every key and text is of the kind <see cref="WritePlain"/> writes as the JSON library does.</summary>
    public bool IsPlain()
    {
        for (int i = 0; i < _list.Count; i++)
            if (!PlainJsonWriting.IsPlain(_list[i].key) || !PlainJsonWriting.IsPlain(Value(i, out _))) return false;
        return true;
    }

    private static readonly byte[] NewLine = System.Text.Encoding.ASCII.GetBytes(Environment.NewLine);

    /// <summary>The entries as <see cref="Write"/> writes them with an indenting writer, byte for byte, for plain entries.</summary>
    public void WritePlain(System.Buffers.IBufferWriter<byte> to)
    {
        if (_list.Count == 0)
        {
            PlainJsonWriting.Raw(to, "{}"u8);
            return;
        }
        PlainJsonWriting.Raw(to, (byte)'{');
        for (int i = 0; i < _list.Count; i++)
        {
            if (i > 0) PlainJsonWriting.Raw(to, (byte)',');
            PlainJsonWriting.Raw(to, NewLine);
            PlainJsonWriting.Raw(to, "  "u8);
            PlainJsonWriting.Quoted(to, _list[i].key);
            PlainJsonWriting.Raw(to, ": "u8);
            var value = Value(i, out bool isNull);
            if (isNull) PlainJsonWriting.Raw(to, "null"u8);
            else PlainJsonWriting.Quoted(to, value);
        }
        PlainJsonWriting.Raw(to, NewLine);
        PlainJsonWriting.Raw(to, (byte)'}');
    }

    /// <summary>About the length of the entries as a document: each entry on a line of its own, characters the
    /// writer escapes (quotes, markup signs, anything beyond ASCII) at six bytes.</summary>
    public int EstimatedLength()
    {
        int n = 4;
        for (int i = 0; i < _list.Count; i++) n += 12 + Escaped(_list[i].key) + Escaped(Value(i, out _));
        return n;

        static int Escaped(ReadOnlySpan<char> s)
        {
            int n = 0;
            foreach (char c in s)
                n += c is < ' ' or > '~' or '"' or '\\' or '<' or '>' or '&' or '\'' or '+' or '`' ? 6 : 1;
            return n;
        }
    }
}
