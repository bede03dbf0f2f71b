namespace Eightfold.Content.UI;

/// <summary>
/// The frame most screens share: a dark veil over everything below it (which also keeps the pointer
/// from reaching the game), a rounded panel in the middle with its title, and the animations.
/// </summary>
internal sealed class ScreenFrame
{
    public const string PanelName = "Panel";

    private ScreenFrame(RectTransform root, RectTransform panel)
    {
        this.root = root;
        this.panel = panel;
    }

    public RectTransform root { get; }
    public RectTransform panel { get; }
    public GameObject gameObject => root.gameObject;

    /// <summary>A template with a veil and a panel of the given size; the panel's title sits at its top.</summary>
    public static ScreenFrame Create(string name, Vector2 panelSize, string title, Color titleColor, bool showOnCreate = true)
    {
        var root = UIBuild.TemplateRoot(name);
        root.gameObject.AddComponent<CanvasGroup>();
        var veil = UIBuild.Stretch("Veil", root);
        UIBuild.Image(veil, UISprites.White, UIPalette.Dimmer, raycast: true);

        var panel = UIBuild.Rect(PanelName, root, UIBuild.Center, new Vector2(0f, 20f), panelSize);
        var edge = UIBuild.Stretch("Edge", panel);
        UIBuild.Image(edge, UISprites.RoundedPanel, UIPalette.PanelEdge, sliced: true);
        var face = UIBuild.Stretch("Face", panel, 5f);
        UIBuild.Image(face, UISprites.RoundedPanel, UIPalette.Panel, sliced: true, raycast: true);

        var ribbon = UIBuild.Rect("TitleRibbon", panel, UIBuild.Top, new Vector2(0f, 0f), new Vector2(panelSize.X * 0.78f, 96f));
        UIBuild.Image(ribbon, UISprites.RoundedButton, titleColor, sliced: true);
        UIBuild.Label("Title", ribbon, UIBuild.Center, new Vector2(0f, 2f), new Vector2(panelSize.X * 0.76f, 90f), title, 48, Color.white);

        ScreenAnimations.Add(root.gameObject, PanelName);
        if (showOnCreate) root.gameObject.AddComponent<ShowOnCreate>();
        return new ScreenFrame(root, panel);
    }

    /// <summary>A round close button on the panel's upper right corner.</summary>
    public Button CloseButton(string name = "CloseButton") =>
        UIBuild.RoundButton(name, panel, UIBuild.TopRight, new Vector2(-18f, -18f), 92f, UIPalette.Red, UISprites.Close);
}
