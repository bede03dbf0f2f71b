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
