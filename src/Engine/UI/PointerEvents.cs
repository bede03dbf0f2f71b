using System.Numerics;

namespace Eightfold.Engine;

/// <summary>What a pointer handler is told.</summary>
public sealed class PointerEventData
{
    public Vector2 position;
    public Vector2 pressPosition;
    public int button;
    /// <summary>The object under the pointer (the graphic hit), or null.</summary>
    public GameObject? pointerCurrentRaycast;
    /// <summary>The object that took the press.</summary>
    public GameObject? pointerPress;
}

public interface IEventSystemHandler { }
public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData eventData); }
public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData eventData); }

/// <summary>One interface element under a screen point.</summary>
public readonly record struct RaycastResult(GameObject gameObject, Graphic graphic, Canvas canvas, int depth)
{
    public int layer => gameObject.layer;
}
