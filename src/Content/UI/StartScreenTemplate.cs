using Eightfold.Content.Puzzle;
using Eightfold.Game.Actors;
using Eightfold.UI;

namespace Eightfold.Content.UI;

/// <summary>The start screen: the title over a little stack of cubes, the play, arena, shop and settings buttons.</summary>
public static class StartScreenTemplate
{
    public const string PlayButtonName = "PlayButton";
    public const string SettingsButtonName = "SettingsButton";
    public const string ShopButtonName = "ShopButton";
    public const string ArenaButtonName = "ArenaButton";

    public static StartGameScreen Build()
    {
        var root = UIBuild.TemplateRoot("StartGameScreen");
        // Up at every trip home: the screen that went last time comes back.
        root.gameObject.reuseCopies = true;
        root.gameObject.AddComponent<CanvasGroup>();
        var background = UIBuild.Stretch("Background", root);
        UIBuild.Image(background, UISprites.StartBackground, Color.white, raycast: true);

        var content = UIBuild.Stretch("Content", root);
        Logo(content);
        UIBuild.Label("Title", content, UIBuild.Center, new Vector2(0f, 150f), new Vector2(680f, 130f), "EIGHTFOLD", 104, Color.white);
        UIBuild.Label("Subtitle", content, UIBuild.Center, new Vector2(0f, 62f), new Vector2(640f, 60f), "fill the rows, clear the board", 34, UIPalette.TextSoft, bold: false);

        var screen = root.gameObject.AddComponent<StartGameScreen>();
        var play = UIBuild.Button(PlayButtonName, content, UIBuild.Center, new Vector2(0f, -170f), new Vector2(420f, 140f), UIPalette.Green, UISprites.Play, "PLAY", 60);
        play.gameObject.AddComponent<Eightfold.UI.DefaultButton>();
        play.onClick.AddListener(screen.ClickButton);
        screen._button = play;

        // The second game: the character breaking vases in the arena.
        var arena = UIBuild.Button(ArenaButtonName, content, UIBuild.Center, new Vector2(0f, -320f), new Vector2(420f, 110f), UIPalette.Orange, UISprites.Play, "ARENA", 48);
        arena.onClick.AddListener(screen.ClickCharacterGameButton);
        screen._characterGameButton = arena;

        // Where the in-game settings button is, so the two line up while one screen fades into the other.
        var settings = UIBuild.RoundButton(SettingsButtonName, content, UIBuild.TopRight, new Vector2(-58f, -58f), 84f, UIPalette.HudButton, UISprites.Gear);
        settings.onClick.AddListener(screen.OnClickSettingsScreenButton);

        // The shop faces the settings from the other upper corner.
        var shop = UIBuild.RoundButton(ShopButtonName, content, UIBuild.TopLeft, new Vector2(58f, -58f), 84f, UIPalette.Orange, UISprites.Shirt);
        shop.onClick.AddListener(screen.OnClickShopButton);
        UIBuild.Label("ShopCaption", content, UIBuild.TopLeft, new Vector2(58f, -120f), new Vector2(120f, 30f), "SKINS", 22, Color.white);

        // Well clear of the banner along the bottom edge.
        UIBuild.Label("Hint", content, UIBuild.Bottom, new Vector2(0f, 190f), new Vector2(640f, 50f), "drag the pieces onto the board", 28, UIPalette.TextSoft, bold: false);

        // The windows manager sets "show" itself when it brings the start screen up.
        ScreenAnimations.Add(root.gameObject, "Content");
        return screen;
    }

    /// <summary>An "8" of cubes in the game's colours above the title.</summary>
    private static void Logo(RectTransform parent)
    {
        var logo = UIBuild.Rect("Logo", parent, UIBuild.Center, new Vector2(0f, 380f), new Vector2(300f, 300f));
        string[] rows = { ".###.", "#...#", ".###.", "#...#", ".###." };
        var colours = Enum.GetValues<CubeColorIds>();
        const float cell = 52f;
        int k = 0;
        for (int r = 0; r < rows.Length; r++)
            for (int c = 0; c < rows[r].Length; c++)
            {
                if (rows[r][c] != '#') continue;
                var pos = new Vector2((c - 2) * cell, (2 - r) * cell);
                UIBuild.Image($"Cube{k}", logo, UIBuild.Center, pos, new Vector2(cell, cell), PuzzleTextures.Cube(colours[k % colours.Length]), Color.white);
                k++;
            }
    }
}
