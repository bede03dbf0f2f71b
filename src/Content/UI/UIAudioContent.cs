using Eightfold.Content.Puzzle;
using Eightfold.Other.Services;

namespace Eightfold.Content.UI;

/// <summary>The audio service object of the scene: the sounds container with the interface click and the puzzle's sounds, and the music.</summary>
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

        AddSound(sounds.transform, SoundsIds.FIGURE_PICK, PuzzleSounds.Pick);
        AddSound(sounds.transform, SoundsIds.FIGURE_PLACE, PuzzleSounds.Place);
        AddSound(sounds.transform, SoundsIds.CUBE_CLEAR, PuzzleSounds.Clear);
        AddSound(sounds.transform, SoundsIds.FIGURE_BACK, PuzzleSounds.Back);
        AddSound(sounds.transform, SoundsIds.NEW_DEAL, PuzzleSounds.Deal);
        AddSound(sounds.transform, SoundsIds.DEAD_END, PuzzleSounds.DeadEnd);
        AddSound(sounds.transform, SoundsIds.NEW_RECORD, PuzzleSounds.Record);
        AddSound(sounds.transform, SoundsIds.GEM_WON, PuzzleSounds.Gem);
        Arena.ArenaSounds.AddTo((id, clip) => AddSound(sounds.transform, id, clip));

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

    private static void AddSound(Transform parent, SoundsIds id, AudioClip clip)
    {
        var go = new GameObject(id.ToString(), parent);
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.playOnAwake = false;
        var item = go.AddComponent<SoundItem>();
        item.soundId = id;
        item.audioSource = source;
    }
}
