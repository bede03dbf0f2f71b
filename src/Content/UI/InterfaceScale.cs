namespace Eightfold.Content.UI;

/// <summary>
/// Every interface of the game is laid out for a 720 x 1280 portrait screen; its canvases scale that
/// layout to whatever logical size the game runs at, so buttons never crowd or overlap on a smaller one.
/// </summary>
public static class InterfaceScale
{
    public static readonly Vector2 ReferenceResolution = new(720f, 1280f);

    /// <summary>A canvas on an object of its own, scaling the reference layout, drawn at <paramref name="sortingOrder"/> among the canvases.</summary>
    /// <param name="followsPlayerSize">Drawn larger when the player asks for a larger interface. Only for
    /// interfaces with room to grow: the screens and popups already fill the width of the screen.</param>
    public static Canvas CreateCanvas(string name, Transform? parent, int sortingOrder, bool followsPlayerSize = false)
    {
        var canvas = RectTransform.Create(name, parent).gameObject.AddComponent<Canvas>();
        canvas.referenceResolution = ReferenceResolution;
        canvas.sortingOrder = sortingOrder;
        if (followsPlayerSize) canvas.gameObject.AddComponent<InterfaceSizeFollower>();
        return canvas;
    }
}
