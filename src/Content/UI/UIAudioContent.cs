using Eightfold.Other.Services;

namespace Eightfold.Content.UI;

/// <summary>The audio service object of the scene: the sounds container with the interface click, and the music.</summary>
public static class UIAudioContent
{
    public const string ClickSourceName = "UIButtonsClick";
    public const float MusicVolume = 0.32f;

    public static AudioService Build()
    {
        var root = new GameObject(nameof(AudioService));
        // Inactive while it is put together, so the music does not start before the service has its links.
        root.SetActive(false);
        var service = root.AddComponent<AudioService>();

        var sounds = new GameObject("Sounds", root.transform);
        var click = new GameObject(ClickSourceName, sounds.transform);
        var clickSource = click.AddComponent<AudioSource>();
        clickSource.clip = UISounds.Click;
        clickSource.playOnAwake = false;
        var item = click.AddComponent<SoundItem>();
        item.soundId = SoundsIds.MOST_UI_BUTTONS;
        item.audioSource = clickSource;

        var music = new GameObject("Music", root.transform);
        var musicSource = music.AddComponent<AudioSource>();
        musicSource.clip = UISounds.Music;
        musicSource.loop = true;
        musicSource.volume = MusicVolume;
        // Silent until the service applies the player's music switch on its first frame.
        musicSource.mute = true;
        musicSource.playOnAwake = true;

        service.audioSourcesCont = sounds;
        service.musicAudioSource = musicSource;
        root.SetActive(true);
        return service;
    }
}
