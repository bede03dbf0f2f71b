using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Eightfold.Engine;

/// <summary>
/// A persistent string store keyed by name: one JSON file in the data folder, replaced in one step
/// on every write (<see cref="AtomicFile"/>), so an interrupted write never leaves a damaged store.
/// <para>Before each write the document on disk, if it was good, becomes the last good copy
/// ("preferences.json.bak", also replaced in one step). A store whose content cannot be read is moved
/// aside, never overwritten, and the last good copy is loaded in its place. A store that cannot be
/// opened at all (no permission, locked, any other I/O fault) is not damaged: it is left exactly as it
/// is and this run does not save, rather than overwrite it.</para>
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";
    public const string BackupSuffix = ".bak";

    /// <summary>A store larger than this is not one this game wrote: it is treated as damaged.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private bool _loaded;
    private volatile bool _dirty; // also set by the writer thread, after a failed write
    private bool _readOnly;
    // The document now on disk, as last read or written, and whether it may become the last good copy.
    private Document? _onDisk;
    private bool _onDiskIsGood;

    public PreferenceStore(string path)
    {
        this.path = path;
        backupPath = path + BackupSuffix;
    }

    public string path { get; }

    /// <summary>Where the last good copy lives.</summary>
    public string backupPath { get; }

    /// <summary>Where an unreadable store was moved, if that happened.</summary>
    public string? movedAsidePath { get; private set; }

    /// <summary>True when the values came from the last good copy because the store itself was damaged.</summary>
    public bool loadedFromBackup { get; private set; }

    /// <summary>True when this run will not write the store (it could not be opened, or not moved aside).</summary>
    public bool isReadOnly
    {
        get { EnsureLoaded(); return _readOnly; }
    }

    /// <summary>False once a save failed, until one succeeds again; the app ends with an error code then.</summary>
    public bool lastSaveSucceeded
    {
        get => Volatile.Read(ref _lastSaveSucceeded);
        private set => Volatile.Write(ref _lastSaveSucceeded, value);
    }

    private bool _lastSaveSucceeded = true;

    private void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        AtomicFile.RemoveLeftovers(path);
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return;
            bytes = ReadLimited(path);
        }
        catch (InvalidDataException e)
        {
            MoveAside(e);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _readOnly = true;
            Log.Error($"Preference store '{path}' cannot be opened ({e.Message}); it is left as it is, and this run does not save.");
            return;
        }
        try
        {
            foreach (var (k, v) in Parse(bytes)) _values[k] = new StoredValue(v);
            _onDisk = Document.Of(bytes);
            _onDiskIsGood = true;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidDataException)
        {
            MoveAside(e);
        }
    }

    private static byte[] ReadLimited(string file)
    {
        using var fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (fs.Length > MaxFileBytes)
            throw new InvalidDataException($"the file is larger than {MaxFileBytes} bytes");
        var bytes = new byte[fs.Length];
        fs.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>
    /// Runs the store's reading and writing once on a made-up document, so that a start that calls it on another
    /// thread finds them ready when the player's store is first read. Touches no file, and does not bring in the JSON library.
    /// </summary>
    public static void WarmUp()
    {
        var entries = new Entries();
        foreach (var (key, value) in Parse("{\"warm\":\"up\"}"u8.ToArray())) entries.Add(key, new StoredValue(value));
        var kept = new KeptText();
        kept.Set("kept");
        entries.Add("kept", new StoredValue(kept));
        if (entries.IsPlain()) entries.WritePlain(new Document(256));
    }

    private static Dictionary<string, string> Parse(byte[] bytes)
    {
        // Strict decoding: bytes that are not UTF-8 are damage, not text to guess at.
        StrictUtf8.GetCharCount(bytes);
        return TextMapJson.Read(bytes) ?? throw EmptyStore();
    }

    // Made apart from the reading, which then does not bring in the JSON library for its exception type.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static Exception EmptyStore() => new JsonException("The store is empty.");

    private void MoveAside(Exception cause)
    {
        var aside = $"{path}.corrupt-{DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture)}";
        try
        {
            File.Move(path, aside);
            movedAsidePath = aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preference store '{path}' cannot be read ({cause.Message}) nor moved aside ({e.Message}); it is left untouched, and this run does not save.");
            _readOnly = true;
            return;
        }
        var restored = TryLoadBackup();
        Log.Error($"Preference store '{path}' cannot be read ({cause.Message}); it was moved to '{aside}'. " +
                  (restored ? $"The last good copy '{backupPath}' was loaded instead." : "There is no readable last good copy: a new store is started."));
    }

    private bool TryLoadBackup()
    {
        if (ReadBackup() is not { } values) return false;
        foreach (var (k, v) in values) _values[k] = new StoredValue(v);
        loadedFromBackup = true;
        return true;
    }

    private Dictionary<string, string>? ReadBackup()
    {
        try
        {
            return File.Exists(backupPath) ? Parse(ReadLimited(backupPath)) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or JsonException or ArgumentException or InvalidDataException)
        {
            Log.Warning($"The last good copy '{backupPath}' cannot be read either: {e.Message}");
            return null;
        }
    }

    /// <summary>The value of <paramref name="key"/> in the last good copy, for an entry that cannot be used as stored.</summary>
    public bool TryGetBackupString(string key, out string value)
    {
        EnsureLoaded();
        value = "";
        if (ReadBackup() is not { } values || !values.TryGetValue(key, out var v)) return false;
        value = v;
        return true;
    }

    /// <summary>
    /// Says the document on disk holds an entry its reader could not use: the next save must not make it
    /// the last good copy, which would push out the good one.
    /// </summary>
    public void MarkStoredDocumentDamaged()
    {
        EnsureLoaded();
        lock (_writeGate) _onDiskIsGood = false;
    }

    public bool HasKey(string key)
    {
        EnsureLoaded();
        return _values.ContainsKey(key);
    }

    public string GetString(string key, string defaultValue = "")
    {
        EnsureLoaded();
        return _values.TryGetValue(key, out var v) ? v.Text()! : defaultValue; // an entry stored as null reads null, as it always has
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        _values[key] = new StoredValue(value ?? "");
        _dirty = true;
    }

    /// <summary>
    /// Sets the entry to the text <paramref name="value"/> holds, copied into a buffer the entry keeps for the next
    /// text set this way: a value stored again and again (the saved game, once a second while the record rises)
    /// makes no garbage. The entry reads, stores and saves as if it had been set to that text as a string.
    /// </summary>
    public void SetString(string key, ReadOnlySpan<char> value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        var kept = _values.TryGetValue(key, out var old) && old.kept is { } k ? k : new KeptText();
        kept.Set(value);
        _values[key] = new StoredValue(kept);
        _dirty = true;
    }

    /// <summary>
    /// Readies an entry that is set from a buffer again and again (<see cref="SetString(string, ReadOnlySpan{char})"/>):
    /// the buffer it keeps, and the one of a spare copy of the entries for the writer, are made now, with room for its
    /// present text to grow, so that its first store in play makes neither. Nothing stored changes. Returns the length
    /// of its text, or -1 when there is no such entry (nothing is readied then).
    /// </summary>
    public int KeepText(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        if (!_values.TryGetValue(key, out var value) || value.isNull) return -1;
        if (value.kept == null)
        {
            var kept = new KeptText();
            kept.Set(value.Text()!);
            _values[key] = new StoredValue(kept);
        }
        var copy = CopyOfEntries();
        lock (_queueGate) _spareEntries.Push(copy);
        return value.Span.Length;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        int.TryParse(GetString(key, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public float GetFloat(string key, float defaultValue = 0f) =>
        float.TryParse(GetString(key, ""), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public void SetFloat(string key, float value) => SetString(key, value.ToString("R", CultureInfo.InvariantCulture));

    public void DeleteKey(string key)
    {
        EnsureLoaded();
        if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        EnsureLoaded();
        _values.Clear();
        _dirty = true;
    }

    /// <summary>What a write is called in a frame trace.</summary>
    private const string SaveNote = "preferences written";

    /// <summary>
    /// When on, <see cref="Save"/> takes a copy of the entries at once (the texts themselves are shared, as they never
    /// change) and a worker thread of the store makes the document from it and writes it, so a save inside a frame
    /// neither builds the document nor waits for the disk; writes keep their order, and a later copy replaces one
    /// still waiting. A failed write is logged and shows in <see cref="lastSaveSucceeded"/> (the next save tries
    /// again). Turning it off, and <see cref="Flush"/>, wait for the writes on their way. Off by default: a store
    /// is on disk when Save returns.
    /// </summary>
    public bool writeBehind
    {
        get => _writeBehind;
        set
        {
            if (!value) Flush();
            _writeBehind = value;
            // The writer is started here, not in the first save's frame.
            if (value) lock (_queueGate) StartWriter();
        }
    }

    private bool _writeBehind;
    // The worker's hand-over: the newest copy of the entries waiting to be written, and whether a write is under way.
    private readonly object _queueGate = new();
    private readonly object _writeGate = new();
    private Entries? _queued;
    private bool _writing;
    private Thread? _writer;
    private readonly WriteBehindSignal _signal = new();
    // Documents done with (written over, or replaced while waiting), and copies of the entries done with, for the
    // next saves: a save makes no garbage.
    private readonly Stack<Document> _spare = new();
    private readonly Stack<Entries> _spareEntries = new();
    // One JSON writer for the saves made where they are asked for, one for the worker's.
    private Utf8JsonWriter? _json, _behindJson;

    /// <summary>Writes the store to disk if anything changed, keeping the document it replaces as the last
    /// good copy. Failures are logged, never thrown.</summary>
    public bool Save()
    {
        EnsureLoaded();
        if (!_dirty) return true;
        if (_readOnly)
        {
            Log.Error($"Preference store '{path}' was not saved: the file in its place could not be read, and is kept as it is.");
            return lastSaveSucceeded = false;
        }
        FrameTrace.NoteInCurrentWorld(SaveNote);
        if (_writeBehind)
        {
            var entries = CopyOfEntries();
            _dirty = false; // before the hand-over: a write that fails sets it again
            Queue(entries);
            return true;
        }
        var copy = CopyOfEntries();
        var bytes = MakeDocument(copy, ref _json);
        lock (_queueGate) _spareEntries.Push(copy);
        _dirty = false;
        Flush();
        lock (_writeGate) return Write(bytes);
    }

    /// <summary>Waits until the documents handed to the worker are written.</summary>
    public void Flush()
    {
        lock (_queueGate)
        {
            Monitor.PulseAll(_queueGate); // a writer that looks for work now and then looks at once
            while (_queued != null || _writing) Monitor.Wait(_queueGate);
        }
    }

    /// <summary>The entries as they stand, in the store's order, in a spare copy when there is one.</summary>
    private Entries CopyOfEntries()
    {
        Entries? copy;
        lock (_queueGate) copy = _spareEntries.Count > 0 ? _spareEntries.Pop() : null;
        copy ??= new Entries();
        copy.Clear();
        foreach (var (key, value) in _values) copy.Add(key, value);
        return copy;
    }

    /// <summary>The entries as a document, in a spare buffer when there is one, written by <paramref name="json"/>
    /// (made on first use; each thread that makes documents has its own).</summary>
    private Document MakeDocument(Entries entries, ref Utf8JsonWriter? json)
    {
        Document? doc;
        lock (_queueGate) doc = _spare.Count > 0 ? _spare.Pop() : null;
        // A new buffer is made about as large as this document will be: the first saves of a run make one each.
        doc ??= new Document(entries.EstimatedLength() + 64);
        doc.Clear();
        // The game's entries are ASCII: written by hand as the library writes them, which keeps it off the start.
        if (entries.IsPlain()) entries.WritePlain(doc);
        else WriteWithLibrary(entries, doc, ref json);
        return doc;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void WriteWithLibrary(Entries entries, Document doc, ref Utf8JsonWriter? json)
    {
        if (json == null) json = new Utf8JsonWriter(doc, new JsonWriterOptions { Indented = true });
        else json.Reset(doc);
        entries.Write(json);
        json.Flush();
    }

    private void Spare(Document? doc)
    {
        if (doc == null) return;
        lock (_queueGate) _spare.Push(doc);
    }

    private bool Write(Document bytes)
    {
        try
        {
            // A document the file already holds, byte for byte, is not written again (the quit path often saves
            // values that did not change, and each write waits for the disk twice).
            if (_onDisk != null && _onDiskIsGood && _onDisk.written.SequenceEqual(bytes.written))
            {
                Spare(bytes);
                return lastSaveSucceeded = true;
            }
            if (_onDisk != null && _onDiskIsGood)
                AtomicFile.WriteAllBytes(backupPath, _onDisk.written);
            AtomicFile.WriteAllBytes(path, bytes.written);
            Spare(_onDisk);
            _onDisk = bytes;
            _onDiskIsGood = true;
            return lastSaveSucceeded = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"Preference store '{path}' cannot be written: {e.Message}");
            _dirty = true; // the next save tries again
            Spare(bytes);
            return lastSaveSucceeded = false;
        }
    }

    private void Queue(Entries entries)
    {
        lock (_queueGate)
        {
            if (_queued != null) _spareEntries.Push(_queued); // replaced before it was written
            _queued = entries;
            StartWriter();
            _signal.Handed(_queueGate);
        }
    }

    private void StartWriter()
    {
        if (_writer != null) return;
        _writer = new Thread(WriteQueued) { IsBackground = true, Name = "Preference store writer" };
        _writer.Start();
    }

    private void WriteQueued()
    {
        while (true)
        {
            Entries entries;
            lock (_queueGate)
            {
                while (_queued == null) _signal.Wait(_queueGate);
                _signal.Took();
                entries = _queued;
                _queued = null;
                _writing = true;
            }
            try
            {
                var bytes = MakeDocument(entries, ref _behindJson);
                lock (_queueGate) _spareEntries.Push(entries);
                lock (_writeGate) Write(bytes);
            }
            catch (Exception e)
            {
                Log.Error($"Preference store '{path}' cannot be written: {e.Message}");
                lastSaveSucceeded = false;
                _dirty = true;
            }
            finally
            {
                lock (_queueGate)
                {
                    _writing = false;
                    Monitor.PulseAll(_queueGate);
                }
            }
        }
    }
}

/// <summary>A document of the store: a buffer that grows as needed and is written into again by later saves.</summary>
internal sealed class Document : System.Buffers.IBufferWriter<byte>
{
    private byte[] _bytes;
    private int _length;

    public Document(int capacity = 4096) => _bytes = new byte[capacity];

    public static Document Of(byte[] bytes)
    {
        var doc = new Document(0) { _bytes = bytes, _length = bytes.Length };
        return doc;
    }

    public ReadOnlySpan<byte> written => _bytes.AsSpan(0, _length);

    public void Clear() => _length = 0;

    public void Advance(int count) => _length += count;

    public Memory<byte> GetMemory(int sizeHint = 0)
    {
        Reserve(sizeHint);
        return _bytes.AsMemory(_length);
    }

    public Span<byte> GetSpan(int sizeHint = 0)
    {
        Reserve(sizeHint);
        return _bytes.AsSpan(_length);
    }

    private void Reserve(int sizeHint)
    {
        int need = _length + Math.Max(sizeHint, 1);
        if (need <= _bytes.Length) return;
        Array.Resize(ref _bytes, Math.Max(need, Math.Max(256, _bytes.Length * 2)));
    }
}
