namespace Eightfold.Engine;

/// <summary>One sound being played: a clip on a source from a moment of the frame clock. Voices are
/// recycled once their source no longer refers to them.</summary>
public sealed class AudioVoice
{
    internal AudioVoice() { }

    internal AudioVoice Init(AudioSource source, AudioClip clip, float pitch, float volumeScale, bool loop, bool oneShot, double start)
    {
        this.source = source; this.clip = clip; this.pitch = pitch; this.volumeScale = volumeScale;
        this.loop = loop; this.oneShot = oneShot; startTime = start;
        stopped = false;
        nativeSlot = 0;
        return this;
    }

    public AudioSource source { get; internal set; } = null!;
    public AudioClip clip { get; internal set; } = null!;
    public float pitch { get; internal set; }
    public float volumeScale { get; private set; }
    public bool loop { get; private set; }
    public bool oneShot { get; private set; }
    /// <summary>Game time at which the clip's start would have played at the current pitch.</summary>
    public double startTime { get; internal set; }
    internal bool stopped;
    /// <summary>The backend's slot for the playing sound, 0 for none (a number, so nothing is boxed per sound).</summary>
    internal int nativeSlot;
}

/// <summary>A play request as the headless runner records it: what, at which pitch, when.</summary>
public readonly record struct PlayedSound(AudioClip clip, float pitch, float volume, bool muted, bool oneShot, double time, int frame, AudioSource source)
{
    public string clipName => clip.name;
    public string sourceName => source.name;
}

/// <summary>Plays sounds for a world through the audio device, when there is one.</summary>
public interface IAudioBackend
{
    void Start(AudioVoice voice, float volume);
    void Stop(AudioVoice voice);
    /// <summary>Volume (0 when muted) or pitch of a playing voice changed.</summary>
    void Update(AudioVoice voice, float volume);
    bool IsPlaying(AudioVoice voice);
    /// <summary>Holds every playing sound where it is, or lets them all go on.</summary>
    void SetPaused(bool paused);
}

/// <summary>
/// The sounds of one world. Playing state follows the frame clock (a clip lasts length / pitch seconds;
/// loops never end), so headless runs are exact. Without a backend nothing is heard; the headless
/// runner keeps a list of every play request for tests.
/// </summary>
public sealed class AudioSystem
{
    private readonly World _world;
    private readonly List<AudioVoice> _voices = new();
    private readonly Stack<AudioVoice> _free = new();

    internal AudioSystem(World world) => _world = world;

    /// <summary>The audio device, set by the desktop window when one opens; sounds already playing then start on it.</summary>
    public IAudioBackend? backend
    {
        get => _backend;
        set
        {
            _backend = value;
            if (value == null) return;
            if (_paused) value.SetPaused(true);
            foreach (var v in _voices) if (!v.stopped) value.Start(v, VolumeOf(v));
        }
    }

    private IAudioBackend? _backend;

    /// <summary>Whether play requests are kept in <see cref="played"/> (on in headless runs).</summary>
    public bool recordPlayed { get; set; } = true;

    public List<PlayedSound> played { get; } = new();

    public IReadOnlyList<AudioVoice> voices => _voices;

    /// <summary>Every sound held where it is (the application is away); see <see cref="AudioListener.pause"/>.</summary>
    public bool paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            backend?.SetPaused(value);
        }
    }

    private bool _paused;

    private double now => _world.time.timeExact;

    internal void PlayMain(AudioSource source)
    {
        if (source.mainVoice != null) Retire(source.mainVoice);
        var v = Rent().Init(source, source.clip!, source.pitch, 1f, source.loop, false, now);
        source.mainVoice = v;
        Start(v);
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        Prune(source);
        var v = Rent().Init(source, clip, source.pitch, volumeScale, false, true, now);
        source.oneShots.Add(v);
        Start(v);
    }

    private void Start(AudioVoice v)
    {
        _voices.Add(v);
        if (recordPlayed && _world.application.isHeadless)
            played.Add(new PlayedSound(v.clip, v.pitch, v.source.volume * v.volumeScale, v.source.mute, v.oneShot, now, _world.time.frameCount, v.source));
        backend?.Start(v, VolumeOf(v));
    }

    internal void StopMain(AudioSource source)
    {
        if (source.mainVoice != null) Retire(source.mainVoice);
        source.mainVoice = null;
    }

    internal void StopAll(AudioSource source)
    {
        StopMain(source);
        foreach (var v in source.oneShots) Retire(v);
        source.oneShots.Clear();
    }

    private AudioVoice Rent() => _free.Count > 0 ? _free.Pop() : new AudioVoice();

    /// <summary>Stops a voice its source lets go of, and keeps it for a later sound.</summary>
    private void Retire(AudioVoice v)
    {
        Stop(v);
        v.source = null!;
        v.clip = null!;
        _free.Push(v);
    }

    private void Stop(AudioVoice v)
    {
        if (v.stopped) return;
        v.stopped = true;
        _voices.Remove(v);
        backend?.Stop(v);
    }

    internal bool IsPlaying(AudioVoice? v)
    {
        if (v == null || v.stopped) return false;
        if (v.loop) return true;
        if (v.pitch == 0f) return true;
        double duration = v.clip.length / Math.Abs(v.pitch);
        if (now + TimeState.Tolerance < v.startTime + duration) return true;
        Stop(v);
        return false;
    }

    internal float Position(AudioVoice? v)
    {
        if (!IsPlaying(v)) return 0f;
        double elapsed = (now - v!.startTime) * v.pitch;
        return v.clip.length <= 0 ? 0f : (float)(elapsed % v.clip.length);
    }

    /// <summary>A new pitch applies to the playing sound from now on, without a jump in its position.</summary>
    internal void PitchChanged(AudioSource source)
    {
        var v = source.mainVoice;
        if (v != null && IsPlaying(v))
        {
            double played = (now - v.startTime) * v.pitch;
            v.pitch = source.pitch;
            v.startTime = v.pitch == 0f ? now : now - played / v.pitch;
            backend?.Update(v, VolumeOf(v));
        }
    }

    internal void Refresh(AudioSource source)
    {
        if (backend == null) return;
        if (source.mainVoice is { stopped: false } m) backend.Update(m, VolumeOf(m));
        foreach (var v in source.oneShots) if (!v.stopped) backend.Update(v, VolumeOf(v));
    }

    private static float VolumeOf(AudioVoice v) => v.source.mute ? 0f : v.source.volume * v.volumeScale;

    private void Prune(AudioSource source)
    {
        var shots = source.oneShots;
        int kept = 0;
        for (int i = 0; i < shots.Count; i++)
        {
            var v = shots[i];
            if (IsPlaying(v)) shots[kept++] = v;
            else Retire(v);
        }
        shots.RemoveRange(kept, shots.Count - kept);
    }

    /// <summary>Drops voices that have ended (every frame does, at its end).</summary>
    public void Sweep()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (i < _voices.Count) IsPlaying(_voices[i]);
    }

    /// <summary>Requests of one clip, in order (tests).</summary>
    public IEnumerable<PlayedSound> PlayedClip(string clipName) => played.Where(p => p.clip.name == clipName);
}

public sealed partial class World
{
    private AudioSystem? _audio;

    /// <summary>The sounds of this world.</summary>
    public AudioSystem audio => _audio ??= new AudioSystem(this);
}
