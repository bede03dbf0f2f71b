namespace Eightfold.Engine;

/// <summary>The tints of a control's graphic in each of its states.</summary>
[Serializable]
public struct ColorBlock
{
    public Color normalColor, highlightedColor, pressedColor, selectedColor, disabledColor;
    public float colorMultiplier, fadeDuration;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f, 1f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f, 1f),
        selectedColor = new Color(0.96f, 0.96f, 0.96f, 1f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };
}

/// <summary>
/// A control the pointer works: it can be made non-interactive (by itself or a canvas group above it)
/// and tints its target graphic for the normal, highlighted, pressed and disabled states.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    internal bool isPointerDown, isPointerInside;

    public Graphic? targetGraphic;
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    public bool interactable
    {
        get => _interactable;
        set { _interactable = value; RefreshTint(); }
    }

    /// <summary>Interactive itself and under no canvas group that forbids it.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.Resolve(gameObject).interactable;

    public enum State { Normal, Highlighted, Pressed, Disabled }

    public State currentState =>
        !IsInteractable() ? State.Disabled :
        isPointerDown && isPointerInside ? State.Pressed :
        isPointerInside ? State.Highlighted : State.Normal;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != 0) return;
        isPointerDown = true;
        RefreshTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPointerDown = false;
        RefreshTint();
    }

    public virtual void OnPointerEnter(PointerEventData eventData) { isPointerInside = true; RefreshTint(); }
    public virtual void OnPointerExit(PointerEventData eventData) { isPointerInside = false; RefreshTint(); }

    /// <summary>Puts the tint of the current state on the target graphic (called as states change and each frame).</summary>
    internal void RefreshTint()
    {
        if (targetGraphic == null || targetGraphic.IsDestroyed) return;
        var c = currentState switch
        {
            State.Disabled => colors.disabledColor,
            State.Pressed => colors.pressedColor,
            State.Highlighted => colors.highlightedColor,
            _ => colors.normalColor,
        };
        targetGraphic.tint = c * colors.colorMultiplier;
    }

    internal override void EngineAwake()
    {
        targetGraphic ??= gameObject.GetComponent<Graphic>();
        RefreshTint();
    }

    internal override void EngineDisable()
    {
        isPointerDown = false;
        isPointerInside = false;
        RefreshTint();
    }

    internal override void ResetForClone()
    {
        base.ResetForClone();
        isPointerDown = false;
        isPointerInside = false;
    }
}

/// <summary>
/// A push button: its click listeners run when the pointer is released over the button it was pressed
/// on, while the button is interactive. The click sound is the game's business: add a listener.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    [Serializable]
    public sealed class ButtonClickedEvent : UIEvent { }

    public ButtonClickedEvent onClick = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != 0 || !isActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }

    /// <summary>Clicks the button from code, as if the player had (nothing happens when it is not interactive).</summary>
    public void Press() => OnPointerClick(new PointerEventData { button = 0 });
}
