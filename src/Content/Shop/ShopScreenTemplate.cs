/*
 * Builds the shop's screen in code, together with the entry template and stage platform that each
 * tab's panel component holds. Build creates the root and its ShopScreen component first, because
 * the close button and the tabs are wired to that component's handlers. Both tab bodies are then
 * laid into one shared panel by PanelBody, which differs between them only in tab position, cell
 * size, column count and hint. CharacterEntry and TrailEntry get their common parts from EntryRoot
 * and FillEntry and then add or replace what is particular to their kind. The grids are left empty
 * here.
 */
using Eightfold.Content.Sdk;
using Eightfold.Content.UI;
using Eightfold.UI;
using ShopScreenQuillmoor;

namespace Eightfold.Content.Shop;

/// <summary>
/// The skins shop: the upper part of the screen is left open onto the stage where the models turn,
/// the lower part is a panel with the two tabs and the grid of entries of the open tab. While it is up
/// it hides the screens below it, so the stage shows through.
/// </summary>
public static class ShopScreenTemplate
{
    /// <summary>
    /// Build passes this name to ScreenAnimations and PanelFrame gives it to the object, so both
    /// must go on using the same constant.
    /// </summary>
    public const string PanelName = "Panel";
    public const string CloseButtonName = "CloseButton";
    public const string CharactersTabName = "CharactersTab";
    public const string TrailsTabName = "TrailsTab";
    public const string ItemsName = "Items";
    /// <summary>The panel's share of the screen's height: below the stage, wherever the stage lands on the screen.</summary>
    public const float PanelTop = 0.465f;

    /// <summary>Room kept free along the bottom edge for the banner.</summary>
    public const float BannerRoom = 110f;

    /// <summary>
    /// Cell widths have to fit the 680 wide grid of PanelBody together with Spacing: two character
    /// cells take 2 * 250 + 30 = 530, three trail cells take 3 * 196 + 2 * 30 = 648. Two rows of
    /// either kind take 2 * 160 + 30 = 350 of its 400 height.
    /// </summary>
    public static readonly Vector2 CharacterCell = new(250f, 160f);
    public static readonly Vector2 TrailCell = new(196f, 160f);
    public static readonly Vector2 Spacing = new(30f, 30f);

    public static ShopScreen Build()
    {
        var root = UIBuild.TemplateRoot("ShopScreen");
        root.gameObject.AddComponent<CanvasGroup>();
        // The pictures are rendered before anything else of the shop wakes.
        root.gameObject.AddComponent<RenderShopPictures>();
        root.gameObject.AddComponent<CoverScreensBelow>();
        var screen = root.gameObject.AddComponent<ShopScreen>();

        // The stage shows through, but the shop covers the screen: the pointer and the keys stay with it.
        UIBuild.Image(UIBuild.Stretch("Stage", root), UISprites.White, Color.clear, raycast: true);

        var ribbon = UIBuild.Rect("TitleRibbon", root, UIBuild.Top, new Vector2(0f, -70f), new Vector2(360f, 96f));
        UIBuild.Image(ribbon, UISprites.RoundedButton, UIPalette.Orange, sliced: true);
        UIBuild.Label("Title", ribbon, UIBuild.Center, new Vector2(0f, 2f), new Vector2(340f, 90f), "SKINS", 52, Color.white);
        var close = UIBuild.RoundButton(CloseButtonName, root, UIBuild.TopRight, new Vector2(-58f, -58f), 84f, UIPalette.Red, UISprites.Close);
        close.onClick.AddListener(screen.OnClickButtonClose);
        close.gameObject.AddComponent<BackButton>();

        var panel = PanelFrame(root);
        // The tabs are 320 wide and centred at -170 and 170, which leaves a gap of 20 between
        // them. The same two offsets are passed to PanelBody for the gold mark, so a tab that
        // moves must take its mark along.
        var characterTab = Tab(CharactersTabName, panel, -170f, UISprites.Shirt, "CHARACTERS");
        characterTab.onClick.AddListener(screen.OnClickToCharactersSkinsPanelButton);
        var trailTab = Tab(TrailsTabName, panel, 170f, UISprites.Star, "TRAILS");
        trailTab.onClick.AddListener(screen.OnClickToTrailsPanelButton);

        // Both bodies stretch over the same panel and so lie on top of each other. Neither is
        // hidden here; the screen receives a reference to each.
        screen.charactersPanel = CharactersPanelOf(panel);
        screen.trailsPanel = TrailsPanelOf(panel);

        ScreenAnimations.Add(root.gameObject, PanelName);
        root.gameObject.AddComponent<ShowOnCreate>();
        return screen;
    }

    private static RectTransform PanelFrame(RectTransform root)
    {
        // The anchors are shares of the parent's height and the offsets are fixed units. On a root
        // 1280 high the top edge lies at 0.465 * 1280 = 595 and the bottom edge at 110, so the
        // panel is about 485 high and shrinks with the screen while the banner's room does not.
        var panel = RectTransform.Create(PanelName, root);
        panel.anchorMin = new Vector2(0f, 0f);
        panel.anchorMax = new Vector2(1f, PanelTop);
        panel.offsetMin = new Vector2(10f, BannerRoom);
        panel.offsetMax = new Vector2(-10f, 0f);
        UIBuild.Image(UIBuild.Stretch("Edge", panel), UISprites.RoundedPanel, UIPalette.PanelEdge, sliced: true);
        // Inset by 5 so that the darker or lighter Edge image behind it stays visible as a border.
        // The face takes the raycasts for the whole frame.
        UIBuild.Image(UIBuild.Stretch("Face", panel, 5f), UISprites.RoundedPanel, UIPalette.Panel, sliced: true, raycast: true);
        return panel;
    }

    private static Button Tab(string name, RectTransform panel, float x, Sprite icon, string caption) =>
        UIBuild.Button(name, panel, UIBuild.Top, new Vector2(x, -52f), new Vector2(320f, 76f), UIPalette.HudButton, icon, caption, 32);

    private static CharactersPanel CharactersPanelOf(RectTransform panel)
    {
        var (rt, grid) = PanelBody("CharactersPanel", panel, -170f, CharacterCell, 2, null);
        var characters = rt.gameObject.AddComponent<CharactersPanel>();
        characters.contForItems = grid.transform;
        characters.gridLayoutGroup = grid;
        characters.templateForUIItem = CharacterEntry();
        // The platform is built from the panel's own camera position and angles, so changing that
        // camera changes this template too.
        characters.templateForPlatformForSkin = ShopModels.StagePlatform("ShopPlatform", CharactersPanel.CameraPosition, CharactersPanel.CameraEuler);
        return characters;
    }

    private static TrailsPanel TrailsPanelOf(RectTransform panel)
    {
        var (rt, grid) = PanelBody("TrailsPanel", panel, 170f, TrailCell, 3, "More trails are on their way");
        var trails = rt.gameObject.AddComponent<TrailsPanel>();
        trails.contForItems = grid.transform;
        trails.gridLayoutGroup = grid;
        trails.templateForUIItem = TrailEntry();
        trails.templateForPlatformForSkin = ShopModels.StagePlatform("ShopTrailPlatform", TrailsPanel.CameraPosition, TrailsPanel.CameraEuler);
        return trails;
    }

    /// <summary>A tab's body: the mark under its own tab button, the grid, and a hint under the first row.</summary>
    private static (RectTransform body, GridLayoutGroup grid) PanelBody(string name, RectTransform panel, float tabX, Vector2 cell, int columns, string? hint)
    {
        var body = UIBuild.Stretch(name, panel);
        UIBuild.Image("TabMark", body, UIBuild.Top, new Vector2(tabX, -98f), new Vector2(240f, 8f), UISprites.RoundedButton, UIPalette.Gold, sliced: true);
        var items = UIBuild.Rect(ItemsName, body, UIBuild.Top, new Vector2(0f, -114f), new Vector2(680f, 400f));
        // With the pivot on the top edge, -114 is where the first row starts, just under the tab
        // mark, and further rows grow downwards from there.
        items.pivot = new Vector2(0.5f, 1f);
        var grid = items.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = cell;
        grid.spacing = Spacing;
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = columns;
        grid.childAlignment = TextAnchor.UpperCenter;
        // Under the first row: the trails fill only one.
        if (hint != null) UIBuild.Label("Hint", body, UIBuild.Top, new Vector2(0f, -114f - cell.Y - 50f), new Vector2(640f, 36f), hint, 26, UIPalette.TextSoft, bold: false);
        return (body, grid);
    }

    private static CharactersItem CharacterEntry()
    {
        var root = EntryRoot("CharactersItem", CharacterCell);
        var item = root.gameObject.AddComponent<CharactersItem>();
        FillEntry(item, root, CharacterCell, new Vector2(0f, 14f), 124f);

        // Added after FillEntry so that it is a later sibling: it draws over the picture, the veil
        // and the select target, and takes the tap where they overlap. The picture is raised by 14
        // to leave more of it clear of this button.
        var reward = UIBuild.Button("GetForRewardButton", root, UIBuild.Bottom, new Vector2(0f, 26f), new Vector2(170f, 50f), UIPalette.Orange, SdkTextures.VideoIcon, "0/5", 28);
        reward.onClick.AddListener(item.OnClickButtonGetForReward);
        reward.gameObject.SetActive(false);
        item.buttonGetForReward = reward;
        // Looks the label up by the child name "Caption" inside the button. If that name changes,
        // Find returns null and building the shop fails here.
        item.textCountForGetForRewardButton = reward.transform.Find("Caption")!.GetComponent<Text>()!;
        return item;
    }

    private static TrailItem TrailEntry()
    {
        var root = EntryRoot("TrailItem", TrailCell);
        var item = root.gameObject.AddComponent<TrailItem>();
        // Must run before the sprite and colour are set below, since it creates the icon image and
        // gives it a white sprite.
        FillEntry(item, root, TrailCell, new Vector2(0f, 0f), 124f);
        // Until the trail is owned its picture is a question.
        item.imageForSkinIcon.sprite = UISprites.Question;
        item.imageForSkinIcon.color = UIPalette.TextSoft.WithAlpha(0.6f);
        return item;
    }

    private static RectTransform EntryRoot(string name, Vector2 cell)
    {
        var root = UIBuild.TemplateRoot(name);
        // With both anchors on one point, sizeDelta is the entry's actual size, which the
        // stretched children then fill.
        root.anchorMin = root.anchorMax = UIBuild.Center;
        root.sizeDelta = cell;
        UIBuild.Image(UIBuild.Stretch("Tile", root), UISprites.RoundedButton, UIPalette.PanelInset, sliced: true);
        return root;
    }

    /// <summary>The parts both kinds of entry have: picture, tap target, the not-owned and selected marks.</summary>
    private static void FillEntry<T>(ShopEntry<T> item, RectTransform root, Vector2 cell, Vector2 iconAt, float iconSide) where T : class
    {
        item.imageForSkinIcon = UIBuild.Image("Icon", root, UIBuild.Center, iconAt, new Vector2(iconSide, iconSide), UISprites.White, Color.white);

        var select = UIBuild.Stretch("SelectButton", root);
        // Fully transparent but still a raycast target, so the whole entry can be tapped without
        // anything being drawn.
        var target = UIBuild.Image(select, UISprites.RoundedButton, Color.clear, sliced: true, raycast: true);
        item.buttonSelect = select.gameObject.AddComponent<Button>();
        item.buttonSelect.targetGraphic = target;
        item.buttonSelect.onClick.AddListener(item.OnClickAtItem);
        // An entry starts out as not owned: the select target and the selected mark are inactive,
        // while the veil with the lock stays active. Code that fills an entry has to switch all
        // three to match its item.
        select.gameObject.SetActive(false);

        var notPurchased = UIBuild.Stretch("NotPurchased", root);
        UIBuild.Image(UIBuild.Stretch("Veil", notPurchased, 4f), UISprites.RoundedButton, new Color(0.03f, 0.05f, 0.12f, 0.45f), sliced: true);
        UIBuild.Image("Lock", notPurchased, UIBuild.TopLeft, new Vector2(30f, -30f), new Vector2(40f, 40f), UISprites.Lock, UIPalette.Gold);
        item.iconNotPurchased = notPurchased.gameObject;

        // The negative inset lets the frame reach 4 units beyond the tile on each side, so it
        // surrounds the entry.
        var selected = UIBuild.Stretch("Selected", root, -4f);
        UIBuild.Image(selected, UISprites.RoundedFrame, UIPalette.Gold, sliced: true);
        var badge = UIBuild.Rect("Badge", selected, UIBuild.TopRight, new Vector2(-26f, -26f), new Vector2(48f, 48f));
        UIBuild.Image(badge, UISprites.Circle, UIPalette.Green);
        UIBuild.Image("Tick", badge, UIBuild.Center, Vector2.Zero, new Vector2(32f, 32f), UISprites.Check, Color.white);
        selected.gameObject.SetActive(false);
        item.iconWhenSelected = selected.gameObject;
    }
}
