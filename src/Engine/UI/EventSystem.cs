using System.Numerics;

namespace Eightfold.Engine;

/// <summary>
/// Routes the pointer to the interface, once per frame (the world's pointer phase): the topmost
/// element that blocks the pointer under it gets the press; a click goes to the control that took the
/// press when the pointer is released over it. A non-interactive control still catches the pointer, so
/// nothing below a disabled button reacts. Also answers whether the pointer is over the interface.
/// </summary>
public sealed class EventSystem
{
    private readonly World _world;
    private readonly List<UIDrawItem> _items = new();
    private readonly List<RaycastResult> _hits = new();
    private readonly PointerEventData _data = new();
    private int _processedFrame = -1;
    private GameObject? _pressHandler;
    private GameObject? _clickHandler;
    private GameObject? _hovered;
    private Vector2 _lastPosition = new(float.NaN, float.NaN);

    internal EventSystem(World world) => _world = world;

    public static EventSystem? current => World.Current?.eventSystem;

    /// <summary>The control the keyboard or a game controller works (drawn with a focus ring by the game), or null.</summary>
    public GameObject? currentSelectedGameObject => _selected != null && !_selected.IsDestroyed ? _selected : null;

    public void SetSelectedGameObject(GameObject? selected) => _selected = selected;

    private GameObject? _selected;

    /// <summary>The object that took the current press, if the pointer is held.</summary>
    public GameObject? pressedObject => _pressHandler;

    /// <summary>Whether the pointer is over an element that catches it.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(_world.input.pointerPosition);

    public bool IsPointerOverGameObject(Vector2 screenPosition)
    {
        RaycastAll(screenPosition, _hits);
        return _hits.Count > 0;
    }

    /// <summary>Every element under a screen point that catches the pointer, topmost first.</summary>
    public void RaycastAll(Vector2 screenPosition, List<RaycastResult> results)
    {
        results.Clear();
        _world.EnsureInterfaceLaidOut();
        CanvasDrawList.Collect(_world, _items);
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            var g = item.graphic;
            if (!g.raycastTarget || !CanvasGroup.Resolve(g.gameObject).blocks) continue;
            if (!g.Hit(screenPosition)) continue;
            results.Add(new RaycastResult(g.gameObject, g, g.canvas!, _items.Count - 1 - i));
        }
        _items.Clear();
    }

    /// <summary>The topmost element under a screen point, or null.</summary>
    public RaycastResult? RaycastTop(Vector2 screenPosition)
    {
        RaycastAll(screenPosition, _hits);
        return _hits.Count > 0 ? _hits[0] : null;
    }

    internal void Process()
    {
        int frame = _world.time.frameCount;
        if (_processedFrame == frame) return;
        _processedFrame = frame;

        var input = _world.input;
        var pos = input.pointerPosition;
        bool edge = input.GetButtonDown(0) || input.GetButtonUp(0);
        // Nothing to route while the pointer rests and no button changes (the hover target may have moved
        // away under it, which the next move or press picks up).
        if (!edge && pos == _lastPosition && _hovered == null) return;
        _lastPosition = pos;
        var top = RaycastTop(pos);
        var hitObject = top?.gameObject;
        _data.position = pos;
        _data.button = 0;
        _data.pointerCurrentRaycast = hitObject;

        UpdateHover(hitObject);

        if (input.GetButtonDown(0))
        {
            _data.pressPosition = pos;
            _pressHandler = FindHandler<IPointerDownHandler>(hitObject);
            _clickHandler = FindHandler<IPointerClickHandler>(hitObject);
            _data.pointerPress = _pressHandler ?? _clickHandler;
            if (_pressHandler != null) Send(_pressHandler, Kind.Down);
        }

        if (input.GetButtonUp(0))
        {
            var pressed = _pressHandler;
            var click = _clickHandler;
            _pressHandler = null;
            _clickHandler = null;
            if (pressed != null && !pressed.IsDestroyed) Send(pressed, Kind.Up);
            if (click != null && !click.IsDestroyed && FindHandler<IPointerClickHandler>(hitObject) == click)
                Send(click, Kind.Click);
            _data.pointerPress = null;
        }
    }

    private void UpdateHover(GameObject? hit)
    {
        var target = FindHandler<IPointerEnterHandler>(hit);
        if (target == _hovered) return;
        if (_hovered != null && !_hovered.IsDestroyed) Send(_hovered, Kind.Exit);
        _hovered = target;
        if (target != null) Send(target, Kind.Enter);
    }

    /// <summary>The hit object or its nearest ancestor with an enabled handler of the kind.</summary>
    private static GameObject? FindHandler<T>(GameObject? from) where T : class
    {
        for (var t = from?.transform; t != null; t = t.parent)
            foreach (var c in t.gameObject.components)
                if (c is T && IsLive(c)) return t.gameObject;
        return null;
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);

    private enum Kind { Down, Up, Click, Enter, Exit }

    /// <summary>Delivers one event to every live handler on the object, under the world's error policy; allocation-free.</summary>
    private void Send(GameObject target, Kind kind)
    {
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!IsLive(c)) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Down when c is IPointerDownHandler h: h.OnPointerDown(_data); break;
                    case Kind.Up when c is IPointerUpHandler h: h.OnPointerUp(_data); break;
                    case Kind.Click when c is IPointerClickHandler h: h.OnPointerClick(_data); break;
                    case Kind.Enter when c is IPointerEnterHandler h: h.OnPointerEnter(_data); break;
                    case Kind.Exit when c is IPointerExitHandler h: h.OnPointerExit(_data); break;
                }
            }
            catch (Exception e) when (!_world.rethrowCallbackExceptions)
            {
                Debug.LogException(e);
            }
        }
    }

    /// <summary>Forgets a press in progress (tests, scene changes).</summary>
    public void Reset()
    {
        _pressHandler = null;
        _clickHandler = null;
        _hovered = null;
        _selected = null;
        _processedFrame = -1;
        _lastPosition = new Vector2(float.NaN, float.NaN);
    }
}
