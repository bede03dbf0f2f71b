using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Eightfold.Engine;

/// <summary>
/// A sound: PCM samples made in code or read from a WAV file (floats in -1..1, channels interleaved),
/// or an OGG Vorbis file kept encoded for the backend to decode.
/// </summary>
public sealed class AudioClip : EngineObject
{
    // Null until the samples are wanted (then silence, or read from _source) and after they were let go.
    private float[]? _data;
    // The cache entry the samples can be read again from, and how to make them when it cannot be read.
    private MadeAssetCache.Entry? _source;
    private Func<float, float>? _wave;
    private Func<AudioClip>? _make;
    // Bytes before the samples in the entry: a "made" clip stores its shape in front of them.
    private int _sourceOffset;
    // Made by a wave that captures nothing, not yet looked up in the cache nor made.
    private bool _lookUpLater;

    private AudioClip(string name, int samples, int channels, int frequency, bool allocate = true)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has one or two channels.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "The sample rate must be positive.");
        if (samples < 0) throw new ArgumentOutOfRangeException(nameof(samples), "The sample count cannot be negative.");
        this.name = name;
        this.samples = samples;
        this.channels = channels;
        this.frequency = frequency;
        if (allocate) _data = new float[samples * channels];
    }

    /// <summary>Sample frames (one value per channel each).</summary>
    public int samples { get; private set; }
    public int channels { get; private set; }
    public int frequency { get; private set; }
    public float length => samples / (float)frequency;

    /// <summary>The encoded file of an OGG clip (decoded by the backend); null for PCM clips.</summary>
    public byte[]? encodedOgg { get; private set; }

    /// <summary>Raised on every SetData so the backend reloads.</summary>
    public int version { get; private set; }

    internal object? nativeHandle;
    internal ReadOnlySpan<float> data => Samples();

    /// <summary>Whether the samples are in memory now (false before a cached clip is first read, and after
    /// <see cref="ReleaseData"/>).</summary>
    public bool dataHeld => _data != null;

    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, bool stream = false) =>
        new(name, lengthSamples, channels, frequency);

    /// <summary>Makes a clip from a function of time in seconds, for sounds synthesised in code; kept in the
    /// <see cref="MadeAssetCache"/> like pictures drawn in code, and like them read from it only when first played.</summary>
    public static AudioClip Synthesize(string name, float seconds, int frequency, Func<float, float> wave)
    {
        int n = Math.Max(1, (int)MathF.Round(seconds * frequency));
        if (CapturesNothing(wave))
        {
            // Its samples are the same whenever it is made: even the cache is asked only when the clip is first played,
            // so a scene's many sounds cost nothing at start.
            var later = new AudioClip(name, n, 1, frequency, allocate: false) { _wave = wave, _lookUpLater = true };
            later.version++;
            return later;
        }
        bool cached = MadeAssetCache.TryGetEntry(wave, "sound", n, frequency, 1, out var entry);
        var clip = new AudioClip(name, n, 1, frequency, allocate: !(cached && entry.LooksCurrent(n * 4)));
        if (cached && clip._data == null)
        {
            clip._source = entry;
            clip._wave = wave;
        }
        else
        {
            var bytes = MemoryMarshal.AsBytes(clip._data.AsSpan());
            // Absent (a first start), out of date, or damaged (which this read reports): made now.
            bool kept = cached && entry.TryRead(bytes);
            if (!kept)
            {
                clip.SynthesizeInto(clip._data!, wave);
                kept = cached && entry.Write(bytes);
            }
            if (kept)
            {
                clip._source = entry;
                clip._wave = wave;
            }
        }
        clip.version++;
        return clip;
    }

    // A static method, or a lambda of the compiler's that holds no captured variables (its closure has no fields).
    private static bool CapturesNothing(Delegate d) =>
        d.Target is null || (d.HasSingleTarget && d.Target.GetType().GetFields(System.Reflection.BindingFlags.Instance |
            System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic).Length == 0 &&
            d.Target.GetType().IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false));

    private void SynthesizeInto(float[] into, Func<float, float> wave)
    {
        for (int i = 0; i < into.Length; i++) into[i] = Math.Clamp(wave(i / (float)frequency), -1f, 1f);
    }

    /// <summary>
    /// A clip made by <paramref name="make"/> (a long piece of music, say), read back from the
    /// <see cref="MadeAssetCache"/> when it holds it (its samples when first played); <paramref name="make"/> must
    /// depend only on its code and captured values.
    /// </summary>
    public static AudioClip Made(string name, Func<AudioClip> make)
    {
        if (!MadeAssetCache.TryGetEntry(make, "sound", 0, 0, 0, out var entry)) return make();
        Span<byte> shape = stackalloc byte[12];
        if (entry.TryReadStart(shape, out long length))
        {
            int samples = BinaryPrimitives.ReadInt32LittleEndian(shape);
            int channels = BinaryPrimitives.ReadInt32LittleEndian(shape[4..]);
            int frequency = BinaryPrimitives.ReadInt32LittleEndian(shape[8..]);
            if (samples >= 0 && channels is 1 or 2 && frequency > 0 && length == 12 + (long)samples * channels * 4)
            {
                var clip = new AudioClip(name, samples, channels, frequency, allocate: false)
                {
                    _source = entry,
                    _make = make,
                    _sourceOffset = 12,
                };
                clip.version++;
                return clip;
            }
        }
        var made = make();
        if (made.encodedOgg != null) return made;
        var bytes = ShapeAndSamples(made);
        if (entry.Write(bytes) && made._data != null)
        {
            made._source = entry;
            made._make = make;
            made._sourceOffset = 12;
        }
        return made;
    }

    private static byte[] ShapeAndSamples(AudioClip clip)
    {
        var samples = clip.Samples();
        var bytes = new byte[12 + samples.Length * 4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, clip.samples);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), clip.channels);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), clip.frequency);
        MemoryMarshal.AsBytes(samples.AsSpan()).CopyTo(bytes.AsSpan(12));
        return bytes;
    }

    /// <summary>The samples, read from the cache (or made again) when they are not held.</summary>
    private float[] Samples()
    {
        if (_data != null) return _data;
        var data = new float[samples * channels];
        if (_lookUpLater)
        {
            _lookUpLater = false;
            if (MadeAssetCache.TryGetEntry(_wave!, "sound", samples, frequency, 1, out var found))
            {
                if (!found.TryRead(MemoryMarshal.AsBytes(data.AsSpan())))
                {
                    SynthesizeInto(data, _wave!);
                    if (!found.Write(MemoryMarshal.AsBytes(data.AsSpan()))) return _data = data;
                }
                _source = found;
                return _data = data;
            }
            SynthesizeInto(data, _wave!);
            return _data = data;
        }
        if (_source is { } entry && !entry.TryRead(MemoryMarshal.AsBytes(data.AsSpan()), _sourceOffset))
        {
            // The entry went missing or was damaged since the clip was made: make it again and store it.
            if (_wave != null)
            {
                SynthesizeInto(data, _wave);
                if (!entry.Write(MemoryMarshal.AsBytes(data.AsSpan()))) _source = null;
            }
            else if (_make != null)
            {
                var made = _make();
                samples = made.samples;
                channels = made.channels;
                frequency = made.frequency;
                data = made.Samples();
                if (!entry.Write(ShapeAndSamples(made))) _source = null;
            }
        }
        return _data = data;
    }

    /// <summary>Lets go of the samples when they can be read again from the cache (the backend holds its own copy);
    /// false when they are kept.</summary>
    internal bool ReleaseData()
    {
        if (_source is null || _data is null) return false;
        _data = null;
        return true;
    }

    public bool SetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        int start = offsetSamples * channels;
        var into = Samples();
        if (start < 0 || start + data.Length > into.Length) throw new ArgumentOutOfRangeException(nameof(offsetSamples), "The data runs past the end of the clip.");
        // Set by hand: from now on the samples are kept.
        _source = null;
        _wave = null;
        _make = null;
        data.CopyTo(into, start);
        version++;
        return true;
    }

    public bool GetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        int start = offsetSamples * channels;
        var from = Samples();
        int n = Math.Min(data.Length, from.Length - start);
        if (start < 0 || n < 0) throw new ArgumentOutOfRangeException(nameof(offsetSamples));
        Array.Copy(from, start, data, 0, n);
        return true;
    }

    /// <summary>Reads a PCM WAV file (8, 16, 24 or 32-bit integer, or 32-bit float; mono or stereo).</summary>
    public static AudioClip FromWav(string name, byte[] file)
    {
        var s = file.AsSpan();
        if (s.Length < 12 || !s[..4].SequenceEqual("RIFF"u8) || !s.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new FormatException($"'{name}' is not a WAV file.");
        int pos = 12, format = 0, channels = 0, rate = 0, bits = 0;
        ReadOnlySpan<byte> pcm = default;
        while (pos + 8 <= s.Length)
        {
            var id = s.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(s.Slice(pos + 4, 4));
            if (size < 0 || pos + 8 + size > s.Length) size = s.Length - pos - 8;
            var body = s.Slice(pos + 8, size);
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
            }
            else if (id.SequenceEqual("data"u8)) pcm = body;
            pos += 8 + size + (size & 1);
        }
        bool isFloat = format == 3 && bits == 32;
        if (!(format == 1 && bits is 8 or 16 or 24 or 32) && !isFloat)
            throw new FormatException($"'{name}': only PCM or float WAV files can be read (format {format}, {bits} bits).");
        if (channels is < 1 or > 2) throw new FormatException($"'{name}' has {channels} channels; one or two are supported.");
        int bytes = bits / 8;
        int frames = pcm.Length / (bytes * channels);
        var clip = new AudioClip(name, frames, channels, rate);
        var samples = clip._data!;
        for (int i = 0; i < frames * channels; i++)
        {
            var v = pcm.Slice(i * bytes, bytes);
            samples[i] = isFloat ? BinaryPrimitives.ReadSingleLittleEndian(v) : bits switch
            {
                8 => (v[0] - 128) / 128f,
                16 => BinaryPrimitives.ReadInt16LittleEndian(v) / 32768f,
                24 => ((v[0] | (v[1] << 8) | (v[2] << 16)) << 8 >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(v) / 2147483648f,
            };
        }
        return clip;
    }

    /// <summary>Keeps an OGG Vorbis file for the backend; its length becomes known when the backend decodes it.</summary>
    public static AudioClip FromOgg(string name, byte[] file)
    {
        if (file.Length < 4 || !file.AsSpan(0, 4).SequenceEqual("OggS"u8)) throw new FormatException($"'{name}' is not an OGG file.");
        var clip = new AudioClip(name, 0, 1, 44100) { encodedOgg = file };
        return clip;
    }

    /// <summary>Loads a .wav or .ogg file by its extension.</summary>
    public static AudioClip Load(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        var bytes = File.ReadAllBytes(path);
        return Path.GetExtension(path).ToLowerInvariant() switch
        {
            ".wav" => FromWav(name, bytes),
            ".ogg" => FromOgg(name, bytes),
            var ext => throw new NotSupportedException($"Cannot load '{path}': {ext} sounds are not supported (use .wav or .ogg)."),
        };
    }

    /// <summary>The backend tells the clip its decoded length (OGG files).</summary>
    internal void SetDecodedFormat(int frames, int sampleRate, int channelCount)
    {
        if (encodedOgg == null || samples != 0) return;
        samples = frames;
        if (sampleRate > 0) frequency = sampleRate;
        if (channelCount is 1 or 2) channels = channelCount;
    }
}
