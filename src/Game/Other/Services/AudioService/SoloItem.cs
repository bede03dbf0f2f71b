namespace Eightfold.Other.Services;

/// <summary>Lets a template play its own sound once when it appears, if the player has sound effects on.</summary>
public sealed class SoloItem : ScriptBehaviour
{
    public AudioSource? source;

    protected override void Start()
    {
        // The stored switch, not the audio service's copy of it: the item may appear before the service starts.
        if (source != null && Services.Instance.dataService.data.variableValues._soundIsEnabled) source.Play();
    }

    /// <summary>Takes the audio source of its own object and stops it from playing by itself on creation.</summary>
    public void SetAudioSource()
    {
        source = GetComponent<AudioSource>();
        if (source != null) source.playOnAwake = false;
    }
}
