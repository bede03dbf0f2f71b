namespace Eightfold.Other.Services;

/// <summary>
/// Tags an audio source of the sounds container with its id. The test clips let a sound designer
/// audition alternatives on the source, one after another.
/// </summary>
public sealed class SoundItem : ScriptBehaviour
{
    public SoundsIds soundId = SoundsIds.UNASSIGNED;
    public AudioSource audioSource = null!;
    public List<AudioClip> audioClipsForTest = new();
    public AudioClip? pickedAudioClip;
    public int pickedAudioClipNumber;

    public SoundsIds SoundId => soundId;

    public AudioSource AudioSource => audioSource;

    protected override void Start()
    {
        if (audioClipsForTest.Count > 0) pickedAudioClip = audioClipsForTest[pickedAudioClipNumber];
    }

    public void Play() => audioSource.Play();

    public void NextAudioSource()
    {
        if (audioClipsForTest.Count == 0 || pickedAudioClipNumber >= audioClipsForTest.Count - 1) return;
        pickedAudioClipNumber++;
        PickAndPlay();
    }

    public void PreviousAudioSource()
    {
        if (pickedAudioClipNumber == 0) return;
        pickedAudioClipNumber--;
        PickAndPlay();
    }

    private void PickAndPlay()
    {
        pickedAudioClip = audioClipsForTest[pickedAudioClipNumber];
        audioSource.clip = pickedAudioClip;
        audioSource.Play();
    }
}
