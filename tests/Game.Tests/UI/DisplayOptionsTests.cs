/*
 * Checks that the colour marks and the large interface take effect, are stored and are read back
 * at a start. Marks are detected by measuring the brightness of the cube textures, since a mark
 * darkens the middle of the picture. One test works the switch in the settings screen, and the
 * other writes the preferences first and then builds the scene. The cube textures are shared by
 * all worlds in the process, so each test has to leave the marks switched off.
 */
using Eightfold.Content.Puzzle;
using Eightfold.Content.Scene;
using Eightfold.Content.UI;
using Eightfold.Game.Actors;
using Eightfold.Game.Tests.Support;
using Eightfold.Other.Settings;
using Eightfold.UI;

namespace Eightfold.Game.Tests.UI;

[Collection(GameCollection.Name)]
public sealed class DisplayOptionsTests
{
    // The middle of a cube picture, on average: the plain face without marks, darkened by the mark's ink with them.
    private static float CentreBrightness(CubeColorIds id)
    {
        var t = PuzzleTextures.Cube(id).texture;
        float sum = 0f;
        int n = 0;
        // Covers the middle 40% of each side: a 100 pixel picture is sampled from 30 to 69, or
        // 1600 pixels.
        for (int y = t.height * 3 / 10; y < t.height * 7 / 10; y++)
            for (int x = t.width * 3 / 10; x < t.width * 7 / 10; x++, n++)
            {
                var c = t.GetPixel(x, y);
                sum += c.r + c.g + c.b;
            }
        // The three channels are added and not averaged, so white gives 3; the 0.1 margin used
        // below is on that scale.
        return sum / n;
    }

    [Fact]
    public void The_marks_switch_marks_every_cube_colour_stores_the_choice_and_unmarks_again()
    {
        using var s = new UiScene().Start();
        // Measured before the switch is touched, as the reference for both the marked and the
        // unmarked pictures.
        var plain = Enum.GetValues<CubeColorIds>().ToDictionary(id => id, CentreBrightness);
        s.Click(s.GameButton(InGameInterface.SettingsButtonName));
        s.Step();
        var settings = s.windows.SettingsScreenInstance!;
        Assert.Same(UISprites.SwitchOff, settings.buttonColourMarks!.sprite);

        s.Click(UiScene.ButtonIn(settings, $"Panel/ColourMarksRow/{SettingsScreenTemplate.ColourMarksSwitchName}"));
        Assert.Same(UISprites.SwitchOn, settings.buttonColourMarks.sprite);
        foreach (var id in Enum.GetValues<CubeColorIds>()) Assert.True(CentreBrightness(id) < plain[id] - 0.1f, $"{id} shows no mark");
        // Stored at once, under a key of its own in the preferences file.
        Assert.Contains($"\"{PlayerOptions.ColourMarksKey}\": \"1\"", File.ReadAllText(Path.Combine(s.w.dataPath, "preferences.json")));

        settings.OnClickButtonColourMarks();
        foreach (var id in Enum.GetValues<CubeColorIds>()) Assert.Equal(plain[id], CentreBrightness(id), 3);
        // One entry for each press, in order: the gear, marks on, marks off.
        Assert.Equal(new[] { 1.2f, 1.1f, 1.4f }, s.Clicks());
    }

    [Fact]
    public void Stored_options_are_shown_from_the_first_frame_of_the_next_start()
    {
        using var w = new GameTestWorld();
        w.world.MakeCurrent();
        // Both options must be in the preferences before the scene is built, as this test imitates
        // a start with stored choices.
        PlayerPrefs.SetInt(PlayerOptions.ColourMarksKey, 1);
        PlayerPrefs.SetInt(PlayerOptions.LargeInterfaceKey, 1);
        var objects = MainScene.Build(w.world);
        w.Step();
        float marked = CentreBrightness(CubeColorIds.GREEN);
        float largeScale = objects.windowsManager.RunningGameManager!.GetComponentInChildren<Canvas>()!.userScale;
        // The cube pictures are shared by every world of the process: leave them plain.
        PlayerOptions.ColourMarks = false;
        // The marks are off by now, so the second measurement gives the plain face to compare
        // with.
        Assert.True(marked < CentreBrightness(CubeColorIds.GREEN) - 0.1f);
        Assert.Equal(PlayerOptions.LargeInterfaceScale, largeScale);
    }
}
