using System.Buffers.Binary;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Eightfold.Engine;

/// <summary>
/// Keeps the pictures and sounds the game makes in code in a folder (the data folder's "cache"), so that a
/// start reads them back instead of computing them pixel by pixel again.
/// <para>An entry is named after what makes it: the method that draws it and the values that method
/// captured (sizes, colours, names, the shape functions it calls), read from the delegate. Inside, the
/// entry records the build of the code (the assemblies of those methods and the engine's; in its name too), its length
/// and a checksum: a new build of the drawing code makes the entry again, and so does a damaged file, which is
/// then replaced. A maker whose captures are not plain values (an object, a list) is simply not cached.</para>
/// <para>The drawing code must depend only on what it captures and on code, not on state that changes while
/// the game runs; one that does passes <c>cache: false</c>. Without a folder (tests, tools) nothing is
/// cached and everything is made as before.</para>
/// </summary>
public static class MadeAssetCache
{
    private const uint Magic = 0x4346_4D45; // "EMFC"
    private const int FormatVersion = 1;
    private const int HeaderSize = 4 + 4 + 16 + 8 + 8;
    private const int MaxCaptureDepth = 8;
    private const int MaxCapturedArray = 4096;

    private static volatile string? _folder;
    private static int _hits, _made, _damaged;

    /// <summary>The folder entries live in, or null when nothing is cached.</summary>
    public static string? folder => _folder;

    /// <summary>Entries read back, made (absent or out of date) and found damaged since the folder was opened.</summary>
    public static (int hits, int made, int damaged) counts => (_hits, _made, _damaged);

    /// <summary>Caches into <paramref name="path"/> from now on (made when first written).</summary>
    public static void Open(string path)
    {
        _folder = Path.GetFullPath(path);
        _hits = _made = _damaged = 0;
    }

    /// <summary>Stops caching; later makers compute everything.</summary>
    public static void Close() => _folder = null;

    /// <summary>
    /// The cache entry for what <paramref name="maker"/> makes, with the sizes that shape its output; false when
    /// nothing is cached (no folder, or captures that cannot be told apart by value).
    /// </summary>
    public static bool TryGetEntry(Delegate maker, string kind, int a, int b, int c, out Entry entry)
    {
        entry = default;
        var dir = _folder;
        if (dir is null) return false;
        var key = new KeyWriter();
        key.Add(kind);
        key.Add(a);
        key.Add(b);
        key.Add(c);
        key.AddModule(typeof(MadeAssetCache).Module);
        if (!key.AddDelegate(maker, 0)) return false;
        entry = key.Finish(dir, kind);
        return true;
    }

    /// <summary>One entry of the cache: a file holding the bytes of one picture or sound.</summary>
    public readonly struct Entry
    {
        private readonly string _path;
        // The code version as two halves, not a UInt128: an Int128 field makes this struct, and every class that holds
        // one (pictures, sounds), a type the ahead-of-time compiler leaves to the JIT in each method that passes it on.
        private readonly ulong _versionLow, _versionHigh;

        internal Entry(string path, ulong versionLow, ulong versionHigh)
        {
            _path = path;
            _versionLow = versionLow;
            _versionHigh = versionHigh;
        }

        public string path => _path;

        /// <summary>Reads the entry into <paramref name="into"/>, which it must fill exactly; false when it is absent,
        /// out of date or damaged (then the caller makes it and calls <see cref="Write"/>).</summary>
        public bool TryRead(Span<byte> into) => Read(default, into, exact: true, out _);

        /// <summary>Reads the entry after its first <paramref name="skip"/> bytes (at most 64; checked with the rest)
        /// into <paramref name="into"/>, which the rest must fill exactly.</summary>
        public bool TryRead(Span<byte> into, int skip)
        {
            if ((uint)skip > 64) throw new ArgumentOutOfRangeException(nameof(skip));
            Span<byte> skipped = stackalloc byte[skip];
            return Read(skipped, into, exact: true, out _);
        }

        /// <summary>Reads the whole entry, whatever its length; false when it is absent, out of date or damaged.</summary>
        public bool TryRead(out byte[] data) => Read(default, default, exact: false, out data);

        /// <summary>
        /// Whether the entry is there, made by this code and <paramref name="length"/> bytes long, from its header
        /// alone; the bytes and their checksum are checked when they are read. Lets a picture be read only when it
        /// is first used.
        /// </summary>
        public bool LooksCurrent(int length)
        {
            // The code version is part of the name: a file of the right length is all this asks the disk (one look-up,
            // not an open and a read for each of a start's many pictures).
            var info = new FileInfo(_path);
            return info.Exists && info.Length == HeaderSize + (long)length;
        }

        /// <summary>
        /// Reads only the first bytes of the entry into <paramref name="start"/> (what a reader needs to know before the
        /// rest, such as a sound's length), with the length of the whole, when its header is sound and of this code;
        /// the rest and the checksum are checked when they are read.
        /// </summary>
        public bool TryReadStart(Span<byte> start, out long length) => TryReadStart(start, out length, quiet: false);

        private bool TryReadStart(Span<byte> start, out long length, bool quiet)
        {
            length = 0;
            if (!File.Exists(_path)) return false;
            try
            {
                using var file = File.OpenHandle(_path, FileMode.Open, FileAccess.Read, FileShare.Read);
                if (!ReadHeader(file, out length, out _, quiet)) return false;
                if (length >= start.Length && ReadFully(file, start, HeaderSize) == start.Length) return true;
                return !quiet && Damaged();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return false; // absent, or unreadable: the read that follows says why
            }
        }

        // The header is sound and of this code: the length and checksum of what follows.
        private bool ReadHeader(Microsoft.Win32.SafeHandles.SafeFileHandle file, out long length, out ulong checksum, bool quiet = false)
        {
            Span<byte> header = stackalloc byte[HeaderSize];
            length = RandomAccess.GetLength(file) - HeaderSize;
            checksum = 0;
            bool sound = length >= 0 && length <= int.MaxValue && RandomAccess.Read(file, header, 0) == HeaderSize &&
                         BinaryPrimitives.ReadUInt32LittleEndian(header) == Magic && BinaryPrimitives.ReadInt32LittleEndian(header[4..]) == FormatVersion;
            if (!sound) return !quiet && Damaged();
            if (BinaryPrimitives.ReadUInt64LittleEndian(header[8..]) != _versionLow ||
                BinaryPrimitives.ReadUInt64LittleEndian(header[16..]) != _versionHigh) return false; // made by other code
            if (BinaryPrimitives.ReadInt64LittleEndian(header[24..]) != length) return !quiet && Damaged();
            checksum = BinaryPrimitives.ReadUInt64LittleEndian(header[32..]);
            return true;
        }

        private bool Read(Span<byte> skipped, Span<byte> into, bool exact, out byte[] data)
        {
            data = Array.Empty<byte>();
            // An absent entry is the usual case of a first start: no exception for it.
            if (!File.Exists(_path)) return false;
            try
            {
                using var file = File.OpenHandle(_path, FileMode.Open, FileAccess.Read, FileShare.Read);
                if (exact && RandomAccess.GetLength(file) - HeaderSize != skipped.Length + into.Length) return Damaged();
                if (!ReadHeader(file, out long length, out ulong checksum)) return false;
                if (!exact) into = data = new byte[length];
                if (ReadFully(file, skipped, HeaderSize) != skipped.Length) return Damaged();
                if (ReadFully(file, into, HeaderSize + skipped.Length) != into.Length) return Damaged();
                if (Checksum(skipped, into) != checksum) return Damaged();
                Interlocked.Increment(ref _hits);
                return true;
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                return false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Cached asset '{_path}' cannot be read ({e.Message}); making it again.");
                return false;
            }
        }

        private static int ReadFully(Microsoft.Win32.SafeHandles.SafeFileHandle file, Span<byte> into, long offset)
        {
            int done = 0;
            while (done < into.Length)
            {
                int n = RandomAccess.Read(file, into[done..], offset + done);
                if (n <= 0) break;
                done += n;
            }
            return done;
        }

        // The same picture or sound kept by other code (an older build, or a name from before it held the version) is never
        // read again: it goes when this one is written.
        private void RemoveOtherVersions()
        {
            var name = Path.GetFileName(_path);
            int cut = name.LastIndexOf('-');
            if (cut <= 0) return;
            try
            {
                foreach (var other in Directory.EnumerateFiles(Path.GetDirectoryName(_path)!, name[..cut] + "*.bin"))
                    if (!string.Equals(Path.GetFileName(other), name, StringComparison.Ordinal)) File.Delete(other);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left for the next write: it costs only room on the disk.
            }
        }

        private bool Damaged()
        {
            Interlocked.Increment(ref _damaged);
            Log.Warning($"Cached asset '{_path}' is damaged; making it again.");
            return false;
        }

        /// <summary>Stores the made bytes; a failure is logged (and returns false) and costs only the next start's time.</summary>
        public bool Write(ReadOnlySpan<byte> data)
        {
            Interlocked.Increment(ref _made);
            var tmp = $"{_path}.{Environment.ProcessId}-{Environment.CurrentManagedThreadId}.tmp";
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
                Span<byte> header = stackalloc byte[HeaderSize];
                BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], FormatVersion);
                BinaryPrimitives.WriteUInt64LittleEndian(header[8..], _versionLow);
                BinaryPrimitives.WriteUInt64LittleEndian(header[16..], _versionHigh);
                BinaryPrimitives.WriteInt64LittleEndian(header[24..], data.Length);
                BinaryPrimitives.WriteUInt64LittleEndian(header[32..], Checksum(data));
                // No flush to disk: a cut-off write is caught by the length and checksum and made again.
                using (var file = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, 1))
                {
                    file.Write(header);
                    file.Write(data);
                }
                File.Move(tmp, _path, overwrite: true);
                RemoveOtherVersions();
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
                Log.Warning($"Cached asset '{_path}' cannot be written: {e.Message}");
                return false;
            }
        }
    }

    /// <summary>A fast 64-bit checksum of the bytes, to tell a damaged entry from a sound one.</summary>
    internal static ulong Checksum(ReadOnlySpan<byte> data) => Checksum(default, data);

    /// <summary>The checksum of <paramref name="first"/> followed by <paramref name="second"/>, as of one span.</summary>
    internal static ulong Checksum(ReadOnlySpan<byte> first, ReadOnlySpan<byte> second)
    {
        const ulong prime = 0x9E37_79B9_7F4A_7C15;
        ulong h0 = 0x243F_6A88_85A3_08D3, h1 = 0x1319_8A2E_0370_7344, h2 = 0xA409_3822_299F_31D0, h3 = 0x082E_FA98_EC4E_6C89;
        // Blocks of four words; a block that straddles the two spans is put together here.
        Span<byte> joined = stackalloc byte[32 + 64];
        int pending = 0;
        void Blocks(ReadOnlySpan<byte> bytes)
        {
            var words = MemoryMarshal.Cast<byte, ulong>(bytes);
            for (int i = 0; i + 4 <= words.Length; i += 4)
            {
                h0 = BitOperations.RotateLeft((h0 ^ words[i]) * prime, 29);
                h1 = BitOperations.RotateLeft((h1 ^ words[i + 1]) * prime, 29);
                h2 = BitOperations.RotateLeft((h2 ^ words[i + 2]) * prime, 29);
                h3 = BitOperations.RotateLeft((h3 ^ words[i + 3]) * prime, 29);
            }
        }
        if (first.Length > 64) throw new ArgumentOutOfRangeException(nameof(first));
        first.CopyTo(joined);
        pending = first.Length;
        int take = Math.Min(second.Length, (32 - pending % 32) % 32);
        second[..take].CopyTo(joined[pending..]);
        pending += take;
        var rest = second[take..];
        scoped ReadOnlySpan<byte> tail;
        if (pending % 32 == 0)
        {
            Blocks(joined[..pending]);
            int whole = rest.Length / 32 * 32;
            Blocks(rest[..whole]);
            tail = rest[whole..];
        }
        else
        {
            // The second span ended inside the first block.
            int whole = pending / 32 * 32;
            Blocks(joined[..whole]);
            tail = joined[whole..pending];
        }
        var tailWords = MemoryMarshal.Cast<byte, ulong>(tail);
        foreach (var w in tailWords) h0 = BitOperations.RotateLeft((h0 ^ w) * prime, 29);
        foreach (var b in tail[(tailWords.Length * 8)..]) h1 = (h1 ^ b) * prime;
        ulong h = h0 ^ BitOperations.RotateLeft(h1, 13) ^ BitOperations.RotateLeft(h2, 27) ^ BitOperations.RotateLeft(h3, 41) ^ (ulong)(first.Length + second.Length);
        h ^= h >> 33;
        h *= 0xFF51_AFD7_ED55_8CCD;
        return h ^ (h >> 33);
    }

    /// <summary>Builds an entry's name from the maker and its captures, and its code version from their assemblies.</summary>
    private struct KeyWriter
    {
        private ulong _a, _b;
        private ulong _va, _vb;

        public KeyWriter()
        {
            _a = 0xCBF2_9CE4_8422_2325;
            _b = 0x8422_2325_CBF2_9CE4;
            _va = _a;
            _vb = _b;
        }

        private void Mix(ulong v)
        {
            _a = BitOperations.RotateLeft((_a ^ v) * 0x9E37_79B9_7F4A_7C15, 31);
            _b = BitOperations.RotateLeft((_b + v) * 0xC2B2_AE3D_27D4_EB4F, 27) ^ _a;
        }

        public void Add(int v) => Mix((uint)v + 0x1_0000_0000UL);

        public void Add(string s)
        {
            Mix((uint)s.Length + 0x2_0000_0000UL);
            foreach (char ch in s) Mix(ch);
        }

        public void AddModule(Module module)
        {
            var id = module.ModuleVersionId;
            Span<byte> bytes = stackalloc byte[16];
            id.TryWriteBytes(bytes);
            _va = BitOperations.RotateLeft((_va ^ BinaryPrimitives.ReadUInt64LittleEndian(bytes)) * 0x9E37_79B9_7F4A_7C15, 31) ^ _vb;
            _vb = BitOperations.RotateLeft((_vb + BinaryPrimitives.ReadUInt64LittleEndian(bytes[8..])) * 0xC2B2_AE3D_27D4_EB4F, 27);
        }

        public bool AddDelegate(Delegate d, int depth)
        {
            if (d.HasSingleTarget is false) return false;
            var method = d.Method;
            Add(method.DeclaringType?.FullName ?? "?");
            Add(method.Name);
            Add(method.MetadataToken);
            AddModule(method.Module);
            return AddValue(d.Target, depth + 1);
        }

        private bool AddValue(object? value, int depth)
        {
            if (depth > MaxCaptureDepth) return false;
            switch (value)
            {
                case null: Mix(0xA5); return true;
                case string s: Add(s); return true;
                case Delegate d: return AddDelegate(d, depth);
                case bool v: Mix(v ? 3UL : 2UL); return true;
                case int v: Add(v); return true;
                case float v: Mix(BitConverter.SingleToUInt32Bits(v) | 0x3_0000_0000UL); return true;
                case double v: Mix(BitConverter.DoubleToUInt64Bits(v)); return true;
                case long v: Mix((ulong)v); return true;
                case Enum e: Add(e.GetType().FullName ?? "?"); Mix(Convert.ToUInt64(e, System.Globalization.CultureInfo.InvariantCulture)); return true;
                case byte or sbyte or short or ushort or char or uint or ulong:
                    Mix(Convert.ToUInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                    return true;
                case Array array:
                    if (array.Rank != 1 || array.Length > MaxCapturedArray) return false;
                    Add(array.Length);
                    foreach (var item in array)
                        if (!AddValue(item, depth + 1)) return false;
                    return true;
            }
            var type = value.GetType();
            // Plain structs (colours, vectors) and the compiler's closures are told apart by their fields.
            if (!type.IsValueType && !type.IsDefined(typeof(CompilerGeneratedAttribute), false)) return false;
            Add(type.FullName ?? "?");
            var fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            Array.Sort(fields, (x, y) => x.MetadataToken.CompareTo(y.MetadataToken));
            foreach (var f in fields)
            {
                Add(f.Name);
                if (!AddValue(f.GetValue(value), depth + 1)) return false;
            }
            return true;
        }

        public Entry Finish(string dir, string kind)
        {
            var sb = new StringBuilder(32);
            sb.Append(_a.ToString("x16")).Append(_b.ToString("x16"));
            // The code version goes into the name too, so that a start can tell a current entry without reading it.
            sb.Append('-').Append(_vb.ToString("x16")).Append(_va.ToString("x16"));
            return new Entry(Path.Combine(dir, kind + "-" + sb + ".bin"), _vb, _va);
        }
    }
}
