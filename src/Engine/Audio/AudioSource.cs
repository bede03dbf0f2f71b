namespace Eightfold.Engine;

/// <summary>
/// Plays clips on an object. <see cref="Play"/> starts the source's clip from the beginning (a sound still
/// playing restarts); <see cref="PlayOneShot"/> layers a clip over whatever plays. A muted source keeps
/// playing silently, so music carries on in place when unmuted. The pitch stays as set until changed.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _pitch = 1f, _volume = 1f;
    private bool _mute;
    [NonSerialized] internal AudioVoice? mainVoice;
    [NonSerialized] internal List<AudioVoice> oneShots = new();

    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake = true;

    /// <summary>Playback speed and pitch together (1 = as recorded); a played clip lasts length / pitch.</summary>
    public float pitch
    {
        get => _pitch;
        set { _pitch = value; System?.PitchChanged(this); }
    }

    public float volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); System?.Refresh(this); }
    }

    public bool mute
    {
        get => _mute;
        set { _mute = value; System?.Refresh(this); }
    }

    /// <summary>Whether the source's own clip is playing (one-shots do not count).</summary>
    public bool isPlaying => System?.IsPlaying(mainVoice) ?? false;

    /// <summary>Seconds into the clip of the playing sound.</summary>
    public float time => System?.Position(mainVoice) ?? 0f;

    private AudioSystem? System => IsAttached ? gameObject.world?.audio : null;

    public void Play()
    {
        ThrowIfDestroyed();
        if (!isActiveAndEnabled) { Log.Warning($"Can not play a disabled audio source '{name}'."); return; }
        if (clip == null) return;
        System?.PlayMain(this);
    }

    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        ThrowIfDestroyed();
        if (!isActiveAndEnabled) { Log.Warning($"Can not play a disabled audio source '{name}'."); return; }
        if (oneShotClip == null) return;
        System?.PlayOneShot(this, oneShotClip, volumeScale);
    }

    public void Stop() => System?.StopMain(this);

    internal override void EngineEnable()
    {
        if (playOnAwake && clip != null) System?.PlayMain(this);
    }

    internal override void EngineDisable() => System?.StopAll(this);
    internal override void EngineDestroy() => System?.StopAll(this);

    internal override void ResetForClone()
    {
        base.ResetForClone();
        mainVoice = null;
        oneShots = new List<AudioVoice>();
    }
}
