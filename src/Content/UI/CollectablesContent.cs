/*
 * Builds the collection screen and supplies the gems that the player's data holds for it.
 * BuildScreen wires a frame, a grid and a back button to the screen, handing over the grid and one
 * slot template rather than finished slots. AddItems adds an entry for each colour in the table,
 * pairing a sprite with a function that makes the model on demand. Sprites and models are both
 * looked up by position in that table, so its order keeps each pair in the same colour.
 */
using Eightfold.Other.Services;
using Eightfold.UI;

namespace Eightfold.Content.UI;

/// <summary>The collection screen with its grid of slots, and the game's collectable items (twelve gems).</summary>
public static class CollectablesContent
{
    /// <summary>
    /// AddItems takes its count from the colour table, not from this constant, so a change in the
    /// number of gems has to be made in both.
    /// </summary>
    public const int ItemCount = 12;

    private static readonly string[] GemColours =
    {
        "#38B6F2", "#58CC5A", "#FF9330", "#FF6FB7", "#EE4646", "#4F5FEF",
        "#FFD13B", "#9B6BFF", "#2ED3B7", "#FF7A59", "#B8E04A", "#F2F4FF",
    };

    private static List<Sprite>? _gemSprites;

    public static CollectableItemsScreen BuildScreen()
    {
        var frame = ScreenFrame.Create("CollectableItemsScreen", new Vector2(640f, 800f), "COLLECTION", UIPalette.Orange);
        var screen = frame.gameObject.AddComponent<CollectableItemsScreen>();
        UIBuild.Label("Hint", frame.panel, UIBuild.Center, new Vector2(0f, 285f), new Vector2(560f, 50f), "Gems you find appear here", 30, UIPalette.TextSoft, bold: false);

        // Four 120-wide cells and three 20-wide gaps fill the 540 width exactly; twelve gems make
        // three rows, 400 high, within the 420.
        var grid = UIBuild.Rect("Items", frame.panel, UIBuild.Center, new Vector2(0f, 20f), new Vector2(540f, 420f));
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(120f, 120f);
        layout.spacing = new Vector2(20f, 20f);
        layout.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.constraintCount = 4;
        layout.childAlignment = TextAnchor.UpperCenter;
        screen.itemsCont = grid;
        screen.templateForCollectableIcon = BuildIconTemplate();

        var back = UIBuild.Button("BackButton", frame.panel, UIBuild.Center, new Vector2(0f, -300f), new Vector2(360f, 104f), UIPalette.Blue, UISprites.Back, "BACK", 42);
        back.onClick.AddListener(screen.OnClickBack);
        back.gameObject.AddComponent<BackButton>();   // the screen's way back: Escape presses it
        return screen;
    }

    /// <summary>One slot: an inset tile with a question mark until its gem is found.</summary>
    private static CollectableItem BuildIconTemplate()
    {
        var root = UIBuild.TemplateRoot("CollectableIcon");
        root.anchorMin = root.anchorMax = UIBuild.Center;
        root.sizeDelta = new Vector2(120f, 120f);
        UIBuild.Image(root, UISprites.RoundedButton, UIPalette.PanelInset, sliced: true);
        var item = root.gameObject.AddComponent<CollectableItem>();
        item.icon = UIBuild.Image("Icon", root, UIBuild.Center, Vector2.Zero, new Vector2(84f, 84f), UISprites.Question, Color.white);
        return item;
    }

    /// <summary>Puts the game's items into the player's data when the content has none yet (before the data loads).</summary>
    public static void AddItems(SaveData data)
    {
        var list = data.variableValues.collectableItemsData;
        // A list with even one entry is left as it is, so a repeated call adds no duplicates.
        if (list.Count > 0) return;
        var sprites = GemSprites();
        for (int i = 0; i < sprites.Count; i++)
        {
            // The function below runs after the loop has moved on, so it needs its own copy:
            // capturing i would give each gem the final value 12, past the end of the table.
            int index = i;
            list.Add(new CollectableItemData
            {
                spriteForCollectableItemsScreen = sprites[i],
                // Made when the gem is first won or shown.
                makeItemTemplate = () => GemModels.Gem($"Gem{index + 1}", GemColour(index)),
            });
        }
    }

    public static Color GemColour(int index) => Color.FromHex(GemColours[index]);

    public static int GemCount => GemColours.Length;

    public static IReadOnlyList<Sprite> GemSprites()
    {
        // The sprites are made on the first call, and later calls return the same list.
        if (_gemSprites != null) return _gemSprites;
        var sprites = new List<Sprite>();
        foreach (var hex in GemColours) sprites.Add(UISprites.ColouredGem(Color.FromHex(hex)));
        return _gemSprites = sprites;
    }
}
