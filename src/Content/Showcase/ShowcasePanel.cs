/*
 * Shows a band with the current object's name and position and the key hints. Awake builds the
 * labels once, and LateUpdate rewrites the upper one when the maker's number changes.
 */
using Eightfold.Content.UI;
using Eightfold.Other.Utils;

namespace Eightfold.Content.Showcase;

/// <summary>The showcase's panel: which object is shown, out of how many, and the keys.</summary>
internal sealed class ShowcasePanel : ScriptBehaviour
{
    public static readonly string[] Keys = { "N next    P previous    S picture    M all", "C camera    F12 screen    9 camera at 1920 x 1080" };

    public ScreenshotsMaker maker = null!;
    private Text _shown = null!;
    /// <summary>
    /// Starts at a value no real item number has, so the first LateUpdate writes the text even
    /// before an object is chosen.
    /// </summary>
    private int _lastNumber = int.MinValue;

    /// <summary>
    /// Must not touch maker, which ShowcaseScene assigns only after AddComponent returns.
    /// </summary>
    protected override void Awake()
    {
        var canvas = InterfaceScale.CreateCanvas("ShowcaseCanvas", transform, 10);
        var band = UIBuild.Rect("Band", canvas.transform, UIBuild.Bottom, new Vector2(0f, 100f), new Vector2(690f, 170f));
        UIBuild.Image(band, UISprites.RoundedButton, UIPalette.PanelInset.WithAlpha(0.9f), sliced: true);
        _shown = UIBuild.Label("Shown", band, UIBuild.Center, new Vector2(0f, 44f), new Vector2(650f, 56f), "", 30, Color.white);
        for (int i = 0; i < Keys.Length; i++)
            UIBuild.Label("Keys" + i, band, UIBuild.Center, new Vector2(0f, -14f - 40f * i), new Vector2(650f, 40f), Keys[i], 24, UIPalette.TextSoft);
    }

    protected override void LateUpdate()
    {
        // Only the number is compared, so a changed item count alone does not refresh the text.
        if (maker.currentItemNumber == _lastNumber) return;
        _lastNumber = maker.currentItemNumber;
        _shown.text = maker.currentItem is { } item
            ? $"{item.name}   ({maker.currentItemNumber + 1} of {maker.itemsForScreenShoot.Count})"
            : $"{maker.itemsForScreenShoot.Count} objects: press N";
    }
}
