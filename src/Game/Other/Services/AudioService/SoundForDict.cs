namespace Eightfold.Other.Services;

/// <summary>A registered sound: its source and the pitch the source had when it was registered.</summary>
public sealed class SoundForDict
{
    public SoundForDict(AudioSource audioSource, float defaultPitch)
    {
        this.audioSource = audioSource;
        this.defaultPitch = defaultPitch;
    }

    public AudioSource audioSource { get; }
    public float defaultPitch { get; }
}
