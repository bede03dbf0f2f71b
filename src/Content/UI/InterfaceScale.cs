namespace Eightfold.Content.UI;

/// <summary>
/// Every interface of the game is laid out for a 720 x 1280 portrait screen; its canvases scale that
/// layout to whatever logical size the game runs at, so buttons never crowd or overlap on a smaller one.
/// </summary>
public static class InterfaceScale
{
    public static readonly Vector2 ReferenceResolution = new(720f, 1280f);

    public static Canvas Fit(this Canvas canvas)
    {
        canvas.referenceResolution = ReferenceResolution;
        return canvas;
    }
}
