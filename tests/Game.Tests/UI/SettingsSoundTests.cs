/*
 * Checks the settings screen's sound and music switches against three things at once: the stored
 * flags, the switch sprites and the pitches of the interface clicks played so far. Each test gets
 * a started scene and an open screen from OpenSettings, then works the switches by pointer or by
 * calling the handlers directly. The click list only grows, so each expected array holds the whole
 * history of the scene.
 */
using Eightfold.Content.UI;
using Eightfold.UI;

namespace Eightfold.Game.Tests.UI;

[Collection(GameCollection.Name)]
public sealed class SettingsSoundTests
{
    /// <summary>
    /// The callback edits the save data after the scene is built but before its first frame, so the
    /// game starts with those values. The caller owns the returned scene and must dispose it.
    /// </summary>
    private static (UiScene scene, SettingsScreen settings) OpenSettings(Action<Eightfold.Other.Services.SaveData>? before = null)
    {
        var s = new UiScene(before).Start();
        s.Click(s.GameButton(InGameInterface.SettingsButtonName));
        s.Step(); // the screen's first frame shows the switches
        return (s, s.windows.SettingsScreenInstance!);
    }

    [Fact]
    public void The_sound_switch_silences_clicks_and_on_again_clicks_at_1_1()
    {
        var (s, settings) = OpenSettings();
        using var _ = s;
        var soundSwitch = UiScene.ButtonIn(settings, $"Panel/SoundRow/{SettingsScreenTemplate.SoundSwitchName}");
        Assert.Same(UISprites.SwitchOn, settings.buttonSound.sprite);

        s.Click(soundSwitch);
        Assert.False(s.data.variableValues._soundIsEnabled);
        Assert.Same(UISprites.SwitchOff, settings.buttonSound.sprite);
        Assert.Equal(new[] { 1.2f }, s.Clicks());           // the settings button's click only

        s.Click(UiScene.ButtonIn(settings, $"Panel/{SettingsScreenTemplate.CloseButtonName}"));
        Assert.Equal(new[] { 1.2f }, s.Clicks());           // nothing is heard while sound is off

        // Creates the screen without the settings button. The closed instance is not reused, so
        // the variable must be read again.
        s.windows.CreateSettingsScreen(false);
        settings = s.windows.SettingsScreenInstance!;
        s.Step();
        Assert.Same(UISprites.SwitchOff, settings.buttonSound.sprite);
        settings.OnClickButtonSound();
        Assert.True(s.data.variableValues._soundIsEnabled);
        // Switching on is heard because the flag is already true when the click plays; switching
        // off above added nothing.
        Assert.Equal(new[] { 1.2f, 1.1f }, s.Clicks());
        settings.OnClickButtonClose();
        Assert.Equal(new[] { 1.2f, 1.1f, 1.6f }, s.Clicks());
    }

    [Fact]
    public void The_music_switch_mutes_the_music_without_stopping_it()
    {
        var (s, settings) = OpenSettings();
        using var _ = s;
        var music = s.objects.services.audioService.musicAudioSource;
        Assert.True(music.isPlaying);
        Assert.False(music.mute);

        settings.OnClickButtonMusic();
        Assert.True(music.mute);
        Assert.True(music.isPlaying);
        Assert.False(s.data.variableValues._musicIsEnabled);
        Assert.Same(UISprites.SwitchOff, settings.buttonMusic.sprite);
        settings.OnClickButtonMusic();
        Assert.False(music.mute);
        // Sound stays on here, so both presses are heard: 1.4 for off, 1.1 for on.
        Assert.Equal(new[] { 1.2f, 1.4f, 1.1f }, s.Clicks());
    }

    [Fact]
    public void Stored_switches_that_are_off_start_the_music_muted_and_the_switches_shown_off()
    {
        var (s, settings) = OpenSettings(d =>
        {
            d.variableValues._musicIsEnabled = false;
            d.variableValues._soundIsEnabled = false;
        });
        using var _ = s;
        Assert.True(s.objects.services.audioService.musicAudioSource.mute);
        Assert.Same(UISprites.SwitchOff, settings.buttonSound.sprite);
        Assert.Same(UISprites.SwitchOff, settings.buttonMusic.sprite);
        // Even the settings button's 1.2 click is missing, as sound was off before it was pressed.
        Assert.Empty(s.Clicks());
    }
}
