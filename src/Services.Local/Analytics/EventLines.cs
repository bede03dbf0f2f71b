namespace Eightfold.LocalServices.Analytics;

/// <summary>
/// Event lines as the file holds them (UTF-8, each ended by a line break), one after the other in a kept buffer: lines
/// are added, moved on and written without a string or an array made for each.
/// </summary>
public sealed class EventLines
{
    private byte[] _bytes = new byte[1024];
    private int _length;
    // Where each line ends (just after its line break).
    private int[] _ends = new int[32];
    private int _count;

    public int Count => _count;

    public ReadOnlySpan<byte> bytes => _bytes.AsSpan(0, _length);

    public void Add(ReadOnlySpan<byte> line)
    {
        RoomFor(line.Length + 1, 1);
        line.CopyTo(_bytes.AsSpan(_length));
        _length += line.Length;
        _bytes[_length++] = (byte)'\n';
        _ends[_count++] = _length;
    }

    /// <summary>Adds every line of <paramref name="from"/> after these, and empties it.</summary>
    public void TakeAll(EventLines from)
    {
        RoomFor(from._length, from._count);
        from._bytes.AsSpan(0, from._length).CopyTo(_bytes.AsSpan(_length));
        for (int i = 0; i < from._count; i++) _ends[_count + i] = from._ends[i] + _length;
        _length += from._length;
        _count += from._count;
        from.Clear();
    }

    /// <summary>Puts every line of <paramref name="from"/> before these, and empties it.</summary>
    public void TakeAllBefore(EventLines from)
    {
        RoomFor(from._length, from._count);
        int shift = from._length;
        _bytes.AsSpan(0, _length).CopyTo(_bytes.AsSpan(shift));
        from._bytes.AsSpan(0, shift).CopyTo(_bytes);
        Array.Copy(_ends, 0, _ends, from._count, _count);
        for (int i = from._count; i < from._count + _count; i++) _ends[i] += shift;
        Array.Copy(from._ends, _ends, from._count);
        _length += shift;
        _count += from._count;
        from.Clear();
    }

    /// <summary>Drops the <paramref name="n"/> oldest lines (all of them when there are fewer).</summary>
    public void DropOldest(int n)
    {
        if (n <= 0) return;
        if (n >= _count)
        {
            Clear();
            return;
        }
        int cut = _ends[n - 1];
        _bytes.AsSpan(cut, _length - cut).CopyTo(_bytes);
        _length -= cut;
        for (int i = n; i < _count; i++) _ends[i - n] = _ends[i] - cut;
        _count -= n;
    }

    public void Clear()
    {
        _length = 0;
        _count = 0;
    }

    private void RoomFor(int bytes, int lines)
    {
        if (_length + bytes > _bytes.Length) Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, _length + bytes));
        if (_count + lines > _ends.Length) Array.Resize(ref _ends, Math.Max(_ends.Length * 2, _count + lines));
    }
}
