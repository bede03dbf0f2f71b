/*
 * Tests how sounds are registered, pitched, queued, muted and held, by reading the world's record
 * of played sounds instead of listening. Most tests start a UiScene and call its AudioService with
 * the interface click's id, then compare the recorded pitches, frames or counts. Sources that a
 * test adds itself are created before Start, because the scene's start is when they are
 * registered, given their first clip or played. The clips made here are silent, since only the
 * record matters.
 */
using Eightfold.Content.UI;
using Eightfold.Other.Services;

namespace Eightfold.Game.Tests.UI;

[Collection(GameCollection.Name)]
public sealed class AudioServiceTests
{
    private static AudioService Audio(UiScene s) => s.objects.services.audioService;

    /// <summary>
    /// Entries are matched by clip name and keep the order in which they were played, which the
    /// pitch comparisons below rely on.
    /// </summary>
    private static List<PlayedSound> Played(UiScene s) => s.world.audio.PlayedClip(UISounds.Click.name).ToList();

    [Fact]
    public void The_first_sound_of_an_id_wins_and_the_second_is_reported_by_name()
    {
        using var s = new UiScene();
        var sounds = Audio(s).audioSourcesCont.transform;
        var copy = new GameObject("SecondClick", sounds);
        var source = copy.AddComponent<AudioSource>();
        // A clip name of its own lets the record tell this source from the real click, although
        // both claim the same id.
        source.clip = AudioClip.Synthesize("Other", 0.1f, 8000, _ => 0f);
        source.playOnAwake = false;
        var item = copy.AddComponent<SoundItem>();
        item.soundId = SoundsIds.MOST_UI_BUTTONS;
        item.audioSource = source;

        // Capturing begins before Start so that messages logged while the scene starts are not
        // missed.
        using var log = Log.Capture();
        s.Start();
        Audio(s).PlaySound(SoundsIds.MOST_UI_BUTTONS, 1f);

        // The message, logged as information and not as an error, names the rejected object, the
        // shared id and the object that already holds it.
        Assert.Contains($"Нельзя добавить SecondClick,в списке уже есть звук с айди MOST_UI_BUTTONS его имя {UIAudioContent.ClickSourceName}", log.Messages(LogLevel.Info));
        Assert.Single(Played(s));
        Assert.Empty(s.world.audio.PlayedClip("Other"));
    }

    [Fact]
    public void Pitch_minus_one_is_the_registered_pitch_when_played_and_the_current_pitch_when_queued()
    {
        using var s = new UiScene().Start();
        var audio = Audio(s);
        audio.PlaySound(SoundsIds.MOST_UI_BUTTONS, 2f);
        audio.PlaySound(SoundsIds.MOST_UI_BUTTONS, -1f);
        // Raises the pitch to 2 again after the -1 call brought it back to 1. Without this the
        // registered and the current pitch would be equal, and the queued call could not show
        // which one it uses.
        audio.PlaySound(SoundsIds.MOST_UI_BUTTONS, 2f);
        audio.PlaySoundWithQueue(SoundsIds.MOST_UI_BUTTONS, -1f);
        // A queued sound starts only when a frame runs, so the fourth entry does not exist before
        // this step.
        s.Step();
        Assert.Equal(new[] { 2f, 1f, 2f, 2f }, Played(s).Select(p => p.pitch));
        Assert.True(Played(s)[^1].oneShot);
    }

    [Fact]
    public void Queued_sounds_start_one_per_frame_and_still_play_with_sound_effects_off()
    {
        using var s = new UiScene().Start();
        var audio = Audio(s);
        s.data.variableValues.SoundsIsEnabled = false;
        audio.PlaySound(SoundsIds.MOST_UI_BUTTONS, 1f);
        audio.PlaySoundWithSideToSidePitch(SoundsIds.MOST_UI_BUTTONS, 1f, 0.2f);
        // Both direct calls are dropped while effects are off; the queued calls below do not look
        // at that switch.
        Assert.Empty(Played(s));

        audio.PlaySoundWithQueue(SoundsIds.MOST_UI_BUTTONS, 1.1f);
        audio.PlaySoundWithQueue(SoundsIds.MOST_UI_BUTTONS, 1.2f);
        audio.PlaySoundWithQueue(SoundsIds.MOST_UI_BUTTONS, 1.3f);
        int frame = s.world.time.frameCount;
        s.Step(4);
        var played = Played(s);
        Assert.Equal(new[] { 1.1f, 1.2f, 1.3f }, played.Select(p => p.pitch));
        // The three sounds start 1, 2 and 3 frames after the count was taken; the fourth step
        // would reveal a sound played twice.
        Assert.Equal(new[] { 1, 2, 3 }, played.Select(p => p.frame - frame));
    }

    [Fact]
    public void Side_to_side_pitch_stays_in_its_range_and_an_unknown_id_fails()
    {
        using var s = new UiScene().Start();
        var audio = Audio(s);
        for (int i = 0; i < 20; i++) audio.PlaySoundWithSideToSidePitch(SoundsIds.MOST_UI_BUTTONS, 1.5f, 0.25f);
        // The range is the centre plus or minus the spread: 1.5 - 0.25 = 1.25 and 1.5 + 0.25 =
        // 1.75.
        Assert.All(Played(s), p => Assert.InRange(p.pitch, 1.25f, 1.75f));
        // A constant pitch would also pass the range check, so at least two different values are
        // required.
        Assert.True(Played(s).Select(p => p.pitch).Distinct().Count() > 1);
        // No source is registered under POP in this scene, and playing such an id throws instead
        // of staying silent.
        Assert.Throws<KeyNotFoundException>(() => audio.PlaySound(SoundsIds.POP, 1f));

        audio.StopAllSounds();
        Assert.False(audio.audioSourcesCont.GetComponentInChildren<AudioSource>()!.isPlaying);
    }

    [Fact]
    public void Test_clips_step_forward_and_back_and_stop_at_both_ends()
    {
        using var s = new UiScene();
        var go = new GameObject("Audition");
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        var item = go.AddComponent<SoundItem>();
        item.audioSource = source;
        var clips = Enumerable.Range(0, 3).Select(i => AudioClip.Synthesize($"Take{i}", 0.05f, 8000, _ => 0f)).ToList();
        item.audioClipsForTest.AddRange(clips);
        s.Start();
        Assert.Same(clips[0], item.pickedAudioClip);

        // Already at the first clip, so the number stays 0 instead of wrapping round to the last.
        item.PreviousAudioSource();
        Assert.Equal(0, item.pickedAudioClipNumber);
        item.NextAudioSource();
        item.NextAudioSource();
        // The number goes 0, 1, 2 and then stays at 2, the last of three clips.
        item.NextAudioSource();
        Assert.Equal(2, item.pickedAudioClipNumber);
        Assert.Same(clips[2], source.clip);
        // Only the two real moves were played: neither the first pick at the start nor the refused
        // steps at either end make a sound.
        Assert.Equal(new[] { "Take1", "Take2" }, s.world.audio.played.Where(p => p.source == source).Select(p => p.clipName));
        item.PreviousAudioSource();
        Assert.Same(clips[1], item.pickedAudioClip);
    }

    [Fact]
    public void A_solo_item_plays_its_sound_once_only_when_the_stored_switch_is_on()
    {
        foreach (bool on in new[] { true, false })
        {
            // The switch is set through the scene's data callback, so its value is in place before
            // Start lets the item decide.
            using var s = new UiScene(d => d.variableValues._soundIsEnabled = on);
            var go = new GameObject("Solo");
            var source = go.AddComponent<AudioSource>();
            source.clip = AudioClip.Synthesize("Solo", 0.05f, 8000, _ => 0f);
            var solo = go.AddComponent<SoloItem>();
            // This turns playOnAwake off, leaving it to the item whether the sound plays.
            solo.SetAudioSource();
            Assert.False(source.playOnAwake);
            s.Start();
            Assert.Equal(on ? 1 : 0, s.world.audio.PlayedClip("Solo").Count());
        }
    }

    [Fact]
    public void Away_from_the_game_every_sound_is_held_and_on_return_it_goes_on()
    {
        using var s = new UiScene().Start();
        var music = Audio(s).musicAudioSource;
        Assert.True(music.isPlaying);
        s.world.SetFocus(false); // the window minimised: focus lost, then the pause notification
        Assert.True(s.world.audio.paused);
        // Holding is a state of the world's audio as a whole; the source itself still counts as
        // playing, which lets it go on when focus returns.
        Assert.True(music.isPlaying); // held, not stopped
        s.world.SetFocus(true);
        Assert.False(s.world.audio.paused);
        Assert.True(music.isPlaying);
    }
}
