namespace Eightfold.Other.Utils;

/// <summary>Whether the pointer is over the interface, so a tap there does not also act on the world.</summary>
public static class MouseOverUILayerObject
{
    /// <summary>The interface layer.</summary>
    public const int UILayer = 5;

    private static readonly List<RaycastResult> Hits = new();

    /// <summary>True when any interface element under the pointer lies on the interface layer.</summary>
    public static bool IsPointerOverUIObject()
    {
        var events = EventSystem.current;
        if (events == null) return false;
        Hits.Clear();
        var pointer = Input.mousePosition;
        events.RaycastAll(new Vector2(pointer.X, pointer.Y), Hits);
        foreach (var hit in Hits)
            if (hit.gameObject.layer == UILayer) return true;
        return false;
    }
}
