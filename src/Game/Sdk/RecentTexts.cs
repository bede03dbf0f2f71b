namespace Eightfold.Sdk;

/// <summary>
/// The last few distinct texts asked for, as strings: a text equal to one of them is answered with that same string,
/// so a text that comes again and again (an event's log line) is made once.
/// </summary>
public sealed class RecentTexts
{
    private readonly string?[] _texts;
    private int _next;
    private char[] _joined = new char[256];

    public RecentTexts(int capacity) => _texts = new string?[capacity];

    public string Get(ReadOnlySpan<char> text)
    {
        foreach (var kept in _texts)
            if (kept != null && text.SequenceEqual(kept)) return kept;
        var made = text.ToString();
        _texts[_next] = made;
        _next = (_next + 1) % _texts.Length;
        return made;
    }

    /// <summary>The parts one after the other, as <see cref="Get"/> gives a text.</summary>
    public string Joined(ReadOnlySpan<char> a, ReadOnlySpan<char> b, ReadOnlySpan<char> c = default, ReadOnlySpan<char> d = default, ReadOnlySpan<char> e = default)
    {
        int length = a.Length + b.Length + c.Length + d.Length + e.Length;
        if (length > _joined.Length) _joined = new char[Math.Max(length, _joined.Length * 2)];
        int at = 0;
        a.CopyTo(_joined.AsSpan(at)); at += a.Length;
        b.CopyTo(_joined.AsSpan(at)); at += b.Length;
        c.CopyTo(_joined.AsSpan(at)); at += c.Length;
        d.CopyTo(_joined.AsSpan(at)); at += d.Length;
        e.CopyTo(_joined.AsSpan(at)); at += e.Length;
        return Get(_joined.AsSpan(0, at));
    }
}
