namespace Eightfold.Game.Actors;

/// <summary>Turns the pointer into picking, dragging and dropping of figures.</summary>
public sealed class FigureMover : ScriptBehaviour
{
    /// <summary>Screen pixels that make one world unit of drag, whatever the screen size.</summary>
    public const float PixelsPerUnit = 80f;
    public const float PickLift = 2.5f;
    public const float RayLength = 1000f;

    public Camera? camera;
    public bool figureIsMoving;
    public Figure? movingFigure;
    public Vector3 clickPosition;

    protected override void Start() => camera = Camera.main;

    protected override void Update()
    {
        // A figure thrown away mid-drag (a new deal, the end of the game) is simply let go.
        if (figureIsMoving && !movingFigure.Alive()) { figureIsMoving = false; movingFigure = null; }
        // A screen, popup or ad that comes up over the game ends the drag: the figure flies back.
        if (figureIsMoving && OverlayIsUp()) { CancelDrag(); return; }

        if (Input.GetMouseButtonDown(0) && !figureIsMoving)
        {
            TryPick();
        }
        else if (Input.GetMouseButton(0) && figureIsMoving)
        {
            var pointer = Input.mousePosition;
            movingFigure!.transform.position += new Vector3((pointer.X - clickPosition.X) / PixelsPerUnit, (pointer.Y - clickPosition.Y) / PixelsPerUnit, 0f);
            clickPosition = pointer;
        }
        else if (Input.GetMouseButtonUp(0) && figureIsMoving)
        {
            figureIsMoving = false;
            movingFigure!.OnEndMoving();
        }
    }

    /// <summary>Lets go of the dragged figure without placing it: it flies back to its dealing place.</summary>
    public void CancelDrag()
    {
        if (!figureIsMoving) return;
        figureIsMoving = false;
        var figure = movingFigure!;
        figure.OnGameFieldBlockPlacement();
        figure.OnEndMoving();
    }

    /// <summary>
    /// Whether an interface over the game's own takes the pointer: a screen, a popup or an ad, on a canvas
    /// drawn at <see cref="overlayCanvasOrder"/> or above. The game's buttons, the offers beside it and the
    /// banner do not count.
    /// </summary>
    private bool OverlayIsUp()
    {
        var events = EventSystem.current;
        if (events == null) return false;
        _hits.Clear();
        var pointer = Input.mousePosition;
        events.RaycastAll(new Vector2(pointer.X, pointer.Y), _hits);
        foreach (var hit in _hits)
            if (RootOf(hit.canvas).sortingOrder >= overlayCanvasOrder) return true;
        return false;
    }

    private static Canvas RootOf(Canvas canvas)
    {
        while (!canvas.isRootCanvas)
        {
            var above = canvas.transform.parent?.gameObject.GetComponentInParent<Canvas>();
            if (above == null) break;
            canvas = above;
        }
        return canvas;
    }

    /// <summary>The lowest sorting order of the canvases of screens, popups and ads (content).</summary>
    public int overlayCanvasOrder = 10;

    private readonly List<RaycastResult> _hits = new();

    private void TryPick()
    {
        if (camera == null) return;
        // A screen, popup or ad over the board takes the press: nothing is picked from under it.
        if (EventSystem.current?.IsPointerOverGameObject() == true) return;
        var ray = camera.ScreenPointToRay(Input.mousePosition);
        if (!Physics.Raycast(ray.origin, ray.direction * RayLength, out var hit)) return;
        var figure = hit.collider.GetComponent<Figure>();
        if (figure == null || !figure.IsCanTakeFigure) return;

        movingFigure = figure;
        figureIsMoving = true;
        figure.OnStartMoving();
        clickPosition = Input.mousePosition;
        figure.transform.position += new Vector3(0f, PickLift, 0f);
        figure.transform.localScale = Vector3.One;
    }
}
