/*
 * Turns a clip into a device sound on its first start, then plays that sound through per-voice
 * aliases held in numbered slots. Start fills a slot and writes its number into the voice; Update,
 * IsPlaying and Stop find the alias again through that number, and Stop gives the slot back. Tick
 * runs once a frame to restart loops, and the paused flag is shared by starting, querying and
 * ticking. Dispose must release voices before clip sounds, because aliases share the sounds'
 * samples.
 */
using Raylib_cs;

namespace Eightfold.Engine.Desktop;

/// <summary>
/// Plays the engine's voices on the audio device: one raylib sound per clip, and an alias of it per
/// voice so one-shots overlap. Loops restart themselves; ended voices are released.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>
    /// Stored in the clip's nativeHandle as well as in _clips, so lookup needs no dictionary and
    /// Dispose can still reach every owner to clear its handle.
    /// </summary>
    private sealed class ClipEntry
    {
        public Sound sound;
        public int version;
        public required AudioClip owner;
    }

    private readonly List<ClipEntry> _clips = new();
    private readonly List<AudioVoice> _playing = new();
    // The aliases of playing voices, by slot (a voice keeps slot + 1), so no sound handle is boxed per play.
    private Sound[] _aliases = new Sound[16];
    /// <summary>
    /// Slots given back by Stop are reused first, so _aliases grows only with the number of voices
    /// held at once.
    /// </summary>
    private readonly Stack<int> _freeSlots = new();
    private int _slotsUsed;

    public void Start(AudioVoice voice, float volume)
    {
        var sound = SoundOf(voice.clip);
        if (sound is not { } s) return;
        var alias = Raylib.LoadSoundAlias(s);
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, Math.Max(0.01f, voice.pitch));
        Raylib.PlaySound(alias);
        // A voice started during a pause is held at its beginning until SetPaused(false) resumes
        // it.
        if (_paused) Raylib.PauseSound(alias);
        int slot = _freeSlots.Count > 0 ? _freeSlots.Pop() : _slotsUsed++;
        if (slot >= _aliases.Length) Array.Resize(ref _aliases, _aliases.Length * 2);
        _aliases[slot] = alias;
        // Zero means no alias, hence the offset: slot 0 is kept as 1.
        voice.nativeSlot = slot + 1;
        _playing.Add(voice);
    }

    private bool TryAlias(AudioVoice voice, out Sound alias)
    {
        alias = voice.nativeSlot > 0 ? _aliases[voice.nativeSlot - 1] : default;
        return voice.nativeSlot > 0;
    }

    public void Stop(AudioVoice voice)
    {
        if (!TryAlias(voice, out var alias)) return;
        Raylib.StopSound(alias);
        Raylib.UnloadSoundAlias(alias);
        _aliases[voice.nativeSlot - 1] = default;
        _freeSlots.Push(voice.nativeSlot - 1);
        voice.nativeSlot = 0;
        _playing.Remove(voice);
    }

    public void Update(AudioVoice voice, float volume)
    {
        if (!TryAlias(voice, out var alias)) return;
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, Math.Max(0.01f, voice.pitch));
    }

    /// <summary>
    /// Raylib reports a paused sound as not playing, so during a pause a voice that holds an alias
    /// counts as playing.
    /// </summary>
    public bool IsPlaying(AudioVoice voice) => TryAlias(voice, out var alias) && (_paused || Raylib.IsSoundPlaying(alias));

    private bool _paused;

    public void SetPaused(bool paused)
    {
        _paused = paused;
        foreach (var v in _playing)
        {
            if (!TryAlias(v, out var alias)) continue;
            if (paused) Raylib.PauseSound(alias);
            else Raylib.ResumeSound(alias);
        }
    }

    /// <summary>Once a frame: loops start again where the device finished them (the world's frame lets go of ended sounds).</summary>
    public void Tick(World world)
    {
        // Paused loops would look finished here and be started again.
        if (_paused) return;
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var v = _playing[i];
            if (v.loop && TryAlias(v, out var alias) && !Raylib.IsSoundPlaying(alias)) Raylib.PlaySound(alias);
        }
    }

    private Sound? SoundOf(AudioClip clip)
    {
        // The cached sound serves only while the clip's version matches; otherwise it is unloaded
        // and built anew below.
        if (clip.nativeHandle is ClipEntry e && e.version == clip.version) return e.sound;
        if (clip.nativeHandle is ClipEntry stale)
        {
            Raylib.UnloadSound(stale.sound);
            _clips.Remove(stale);
            clip.nativeHandle = null;
        }
        Sound sound;
        if (clip.encodedOgg is { } ogg)
        {
            var wave = Raylib.LoadWaveFromMemory(".ogg", ogg);
            // Nothing is cached on failure, so each later start tries to decode and logs again.
            if (wave.SampleCount == 0) { Log.Error($"Sound '{clip.name}' could not be decoded."); return null; }
            clip.SetDecodedFormat((int)wave.SampleCount, (int)wave.SampleRate, (int)wave.Channels);
            sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
        }
        else
        {
            if (clip.samples == 0) return null;
            var data = clip.data;
            var pcm = new short[data.Length];
            // Scales floats to 16 bits: 0.5 gives 16384, while 1.5 gives 49150 and is clamped to
            // 32767 instead of wrapping.
            for (int i = 0; i < data.Length; i++) pcm[i] = (short)Math.Clamp((int)MathF.Round(data[i] * 32767f), short.MinValue, short.MaxValue);
            fixed (short* p = pcm)
            {
                var wave = new Wave { SampleCount = (uint)clip.samples, SampleRate = (uint)clip.frequency, SampleSize = 16, Channels = (uint)clip.channels, Data = p };
                sound = Raylib.LoadSoundFromWave(wave); // copies the samples
            }
            clip.ReleaseData(); // read again from the cache if anything asks
        }
        var entry = new ClipEntry { owner = clip, sound = sound, version = clip.version };
        clip.nativeHandle = entry;
        _clips.Add(entry);
        return sound;
    }

    public void Dispose()
    {
        // Iterates over a copy because Stop removes the voice from _playing.
        foreach (var v in _playing.ToArray()) Stop(v);
        foreach (var e in _clips)
        {
            Raylib.UnloadSound(e.sound);
            e.owner.nativeHandle = null;
        }
        _clips.Clear();
    }
}
