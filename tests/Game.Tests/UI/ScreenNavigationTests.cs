/*
 * Sends real key taps through the runner's input and reads the result from the EventSystem's
 * selected object. Escape is tested in both its roles: it opens the settings from the game, and it
 * closes a screen that is open. The frames after a tap let the screens finish coming or going
 * before the next check.
 */
using Eightfold.Content.UI;

namespace Eightfold.Game.Tests.UI;

/// <summary>Working the screens with keys: the focus order, Enter and Escape.</summary>
[Collection(GameCollection.Name)]
public sealed class ScreenNavigationTests
{
    /// <summary>
    /// Null when nothing is selected, which is how the tests recognise that the game holds the
    /// keys.
    /// </summary>
    private static string? Focused() => EventSystem.current!.currentSelectedGameObject?.name;

    private static void Tap(UiScene s, KeyCode key, int framesAfter = 2)
    {
        s.w.runner.input.Tap(key);
        s.Step(framesAfter);
    }

    [Fact]
    public void Escape_opens_the_settings_whose_buttons_the_arrows_walk_in_order_and_Escape_closes_them()
    {
        using var s = new UiScene(withBoard: true).Start();
        s.Step(2);
        Assert.Null(s.windows.SettingsScreenInstance);
        Tap(s, KeyCode.Escape, 40);
        Assert.NotNull(s.windows.SettingsScreenInstance);
        Assert.Null(Focused()); // the focus shows with the first key

        var walked = new List<string?>();
        // There are seven controls and eight presses; the last press shows that the focus stops at
        // Home instead of wrapping to the top.
        for (int i = 0; i < 8; i++)
        {
            Tap(s, KeyCode.DownArrow);
            walked.Add(Focused());
        }
        Assert.Equal(new[]
        {
            SettingsScreenTemplate.CloseButtonName, SettingsScreenTemplate.SoundSwitchName, SettingsScreenTemplate.MusicSwitchName,
            SettingsScreenTemplate.ColourMarksSwitchName, SettingsScreenTemplate.LargeInterfaceSwitchName,
            SettingsScreenTemplate.RestartButtonName, SettingsScreenTemplate.HomeButtonName,
            SettingsScreenTemplate.HomeButtonName, // nothing further down
        }, walked);
        // Two steps up from Home pass Restart and land on the large interface switch.
        Tap(s, KeyCode.UpArrow);
        Tap(s, KeyCode.UpArrow);
        Assert.Equal(SettingsScreenTemplate.LargeInterfaceSwitchName, Focused());

        Tap(s, KeyCode.Return);
        Assert.True(Eightfold.Other.Settings.PlayerOptions.LargeInterface);
        // The second press proves that Enter toggles, and it also puts the option back as it was.
        Tap(s, KeyCode.Return);
        Assert.False(Eightfold.Other.Settings.PlayerOptions.LargeInterface);

        Tap(s, KeyCode.Escape, 60);
        Assert.Empty(s.Screens<Eightfold.UI.SettingsScreen>());
        Assert.Null(Focused()); // the game has the keys again
    }

    [Fact]
    public void Escape_closes_the_collection_as_its_back_button_does()
    {
        using var s = new UiScene(withBoard: true).Start();
        s.windows.CreateCollectableItemsScreen();
        var screen = s.windows.CollectableItemsScreenInstance!;
        s.Step(40);
        Tap(s, KeyCode.Escape, 60);
        Assert.False(screen.Alive());
        Assert.Null(s.windows.SettingsScreenInstance); // the key went to the screen, not on to the game
    }
}
