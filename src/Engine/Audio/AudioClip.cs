using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Eightfold.Engine;

/// <summary>
/// A sound: PCM samples made in code or read from a WAV file (floats in -1..1, channels interleaved),
/// or an OGG Vorbis file kept encoded for the backend to decode.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private float[] _data;

    private AudioClip(string name, int samples, int channels, int frequency)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has one or two channels.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "The sample rate must be positive.");
        if (samples < 0) throw new ArgumentOutOfRangeException(nameof(samples), "The sample count cannot be negative.");
        this.name = name;
        this.samples = samples;
        this.channels = channels;
        this.frequency = frequency;
        _data = new float[samples * channels];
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
    internal ReadOnlySpan<float> data => _data;

    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, bool stream = false) =>
        new(name, lengthSamples, channels, frequency);

    /// <summary>Makes a clip from a function of time in seconds, for sounds synthesised in code; kept in the
    /// <see cref="MadeAssetCache"/> like pictures drawn in code.</summary>
    public static AudioClip Synthesize(string name, float seconds, int frequency, Func<float, float> wave)
    {
        int n = Math.Max(1, (int)MathF.Round(seconds * frequency));
        var clip = new AudioClip(name, n, 1, frequency);
        var bytes = MemoryMarshal.AsBytes(clip._data.AsSpan());
        bool cached = MadeAssetCache.TryGetEntry(wave, "sound", n, frequency, 1, out var entry);
        if (!cached || !entry.TryRead(bytes))
        {
            for (int i = 0; i < n; i++) clip._data[i] = Math.Clamp(wave(i / (float)frequency), -1f, 1f);
            if (cached) entry.Write(bytes);
        }
        clip.version++;
        return clip;
    }

    /// <summary>
    /// A clip made by <paramref name="make"/> (a long piece of music, say), read back from the
    /// <see cref="MadeAssetCache"/> when it holds it; <paramref name="make"/> must depend only on its code and
    /// captured values.
    /// </summary>
    public static AudioClip Made(string name, Func<AudioClip> make)
    {
        if (!MadeAssetCache.TryGetEntry(make, "sound", 0, 0, 0, out var entry)) return make();
        if (entry.TryRead(out var stored) && stored.Length >= 12)
        {
            int samples = BinaryPrimitives.ReadInt32LittleEndian(stored);
            int channels = BinaryPrimitives.ReadInt32LittleEndian(stored.AsSpan(4));
            int frequency = BinaryPrimitives.ReadInt32LittleEndian(stored.AsSpan(8));
            if (samples >= 0 && channels is 1 or 2 && frequency > 0 && stored.Length == 12 + (long)samples * channels * 4)
            {
                var clip = new AudioClip(name, samples, channels, frequency);
                stored.AsSpan(12).CopyTo(MemoryMarshal.AsBytes(clip._data.AsSpan()));
                clip.version++;
                return clip;
            }
        }
        var made = make();
        if (made.encodedOgg != null) return made;
        var bytes = new byte[12 + made._data.Length * 4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, made.samples);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), made.channels);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), made.frequency);
        MemoryMarshal.AsBytes(made._data.AsSpan()).CopyTo(bytes.AsSpan(12));
        entry.Write(bytes);
        return made;
    }

    public bool SetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        int start = offsetSamples * channels;
        if (start < 0 || start + data.Length > _data.Length) throw new ArgumentOutOfRangeException(nameof(offsetSamples), "The data runs past the end of the clip.");
        data.CopyTo(_data, start);
        version++;
        return true;
    }

    public bool GetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        int start = offsetSamples * channels;
        int n = Math.Min(data.Length, _data.Length - start);
        if (start < 0 || n < 0) throw new ArgumentOutOfRangeException(nameof(offsetSamples));
        Array.Copy(_data, start, data, 0, n);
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
        for (int i = 0; i < frames * channels; i++)
        {
            var v = pcm.Slice(i * bytes, bytes);
            clip._data[i] = isFloat ? BinaryPrimitives.ReadSingleLittleEndian(v) : bits switch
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
