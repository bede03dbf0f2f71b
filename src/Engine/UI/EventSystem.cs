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

    public bool IsPointerOverGameObject(Vector2 screenPosition) => RaycastTop(screenPosition) != null;

    /// <summary>Every element under a screen point that catches the pointer, topmost first.</summary>
    public void RaycastAll(Vector2 screenPosition, List<RaycastResult> results)
    {
        results.Clear();
        Raycast(screenPosition, results, firstOnly: false);
    }

    /// <summary>The topmost element under a screen point, or null.</summary>
    public RaycastResult? RaycastTop(Vector2 screenPosition)
    {
        _hits.Clear();
        Raycast(screenPosition, _hits, firstOnly: true);
        return _hits.Count > 0 ? _hits[0] : null;
    }

    // Hit tests walk the canvases in the reverse of their drawing order (CanvasDrawList): canvases from the highest
    // sorting order down, inside a canvas children last to first before their parent, so hits come topmost first and
    // a test for the topmost element stops at it. A hit's depth counts the drawn elements above it.
    private readonly List<Canvas> _canvases = new();
    private Vector2 _point;
    private List<RaycastResult> _results = null!;
    private bool _firstOnly;
    private int _drawn;

    private void Raycast(Vector2 screenPosition, List<RaycastResult> results, bool firstOnly)
    {
        _world.EnsureInterfaceLaidOut();
        _point = screenPosition;
        _results = results;
        _firstOnly = firstOnly;
        _drawn = 0;
        Canvas.Sorted(_world, _canvases);
        try
        {
            for (int i = _canvases.Count - 1; i >= 0; i--)
            {
                var root = _canvases[i].gameObject;
                var parent = root.transform.parent;
                bool blocks = parent == null || CanvasGroup.Resolve(parent.gameObject).blocks;
                if (Walk(root, blocks)) return;
            }
        }
        finally
        {
            _canvases.Clear();
            _results = null!;
        }
    }

    /// <summary>Hit-tests an object's subtree, topmost first; true once the first hit is found and only that is asked for.</summary>
    private bool Walk(GameObject go, bool parentBlocks)
    {
        if (!go.activeInHierarchy) return false;
        // The groups on this object, and those above unless one of them ignores its parents (as CanvasGroup.Resolve).
        bool blocks = true, stop = false, hasGraphic = false;
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.isGraphic) { hasGraphic = true; continue; }
            if (c is not CanvasGroup g || !g.enabled || g.IsDestroyed) continue;
            blocks &= g.blocksRaycasts;
            if (g.ignoreParentGroups) stop = true;
        }
        if (!stop) blocks &= parentBlocks;

        var kids = go.transform.children;
        for (int i = kids.Count - 1; i >= 0; i--)
            if (Walk(kids[i].gameObject, blocks)) return true;
        if (!hasGraphic || go.transform is not RectTransform) return false;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (!components[i].isGraphic) continue;
            var gr = System.Runtime.CompilerServices.Unsafe.As<Graphic>(components[i]);
            if (!gr.enabled || gr.IsDestroyed) continue;
            int depth = _drawn++;
            if (!gr.raycastTarget || !blocks || !gr.Hit(_point)) continue;
            _results.Add(new RaycastResult(go, gr, gr.canvas!, depth));
            if (_firstOnly) return true;
        }
        return false;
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
