/*
 * Holds the interface's colours as read-only values shared by the code that builds it. UISprites
 * also draws Green, Grey, StartTop and StartBottom into textures, so those pictures carry their
 * colour themselves instead of taking it from a tint.
 */
namespace Eightfold.Content.UI;

/// <summary>The colours of the interface, matched to the board's night-blue.</summary>
public static class UIPalette
{
    /// <summary>
    /// The alpha of 0.72 lets 28% of what lies behind show through.
    /// </summary>
    public static readonly Color Dimmer = new(0.03f, 0.05f, 0.12f, 0.72f);
    public static readonly Color Panel = Color.FromHex("#26346A");
    public static readonly Color PanelEdge = Color.FromHex("#3B4E93");
    public static readonly Color PanelInset = Color.FromHex("#1B2550");
    public static readonly Color Text = Color.FromHex("#F4F6FF");
    public static readonly Color TextSoft = Color.FromHex("#AEB8E6");
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color Green = Color.FromHex("#4CC75A");
    public static readonly Color Blue = Color.FromHex("#3C9BEA");
    public static readonly Color Orange = Color.FromHex("#FF9330");
    public static readonly Color Red = Color.FromHex("#E95252");
    public static readonly Color Grey = Color.FromHex("#5B6690");
    public static readonly Color HudButton = Color.FromHex("#33447F");
    public static readonly Color StartTop = Color.FromHex("#34488A");
    public static readonly Color StartBottom = Color.FromHex("#141A36");
}
