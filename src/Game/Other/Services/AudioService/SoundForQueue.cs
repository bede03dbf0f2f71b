namespace Eightfold.Other.Services;

/// <summary>A sound waiting in the queue, with the pitch it will be played at.</summary>
public sealed class SoundForQueue
{
    public SoundForQueue(AudioSource audioSource, float pitch)
    {
        this.audioSource = audioSource;
        this.pitch = pitch;
    }

    public AudioSource audioSource { get; }
    public float pitch { get; }
}
