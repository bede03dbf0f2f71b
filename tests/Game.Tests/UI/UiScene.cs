using Eightfold.Content.Scene;
using Eightfold.Content.UI;
using Eightfold.Game.GameManagerLogic;
using Eightfold.Game.Tests.Support;
using Eightfold.Other.Services;
using Eightfold.Other.Services.Levels;

namespace Eightfold.Game.Tests.UI;

/// <summary>
/// The real main scene with the game's interface, on two empty levels (no board, so only the interface
/// reacts) or on the game's own levels, in a headless test world. Set the stored values in <c>before</c>; <see cref="Start"/> runs
/// the first frame, which starts the game at the stored level index. Buttons are clicked through the
/// pointer, and the interface clicks are read from the world's recorded sounds.
/// </summary>
public sealed class UiScene : IDisposable
{
    /// <param name="levels">When given, that many copies of the game's own first level (board and all).</param>
    /// <param name="beforeBuild">Runs in the fresh world before the scene is built (stored preferences).</param>
    public UiScene(Action<SaveData>? before = null, bool withBoard = false, int levels = 0, int width = 720, int height = 1280, Action? beforeBuild = null)
    {
        w = new GameTestWorld(width: width, height: height);
        if (beforeBuild != null)
        {
            w.world.MakeCurrent();
            beforeBuild();
        }
        objects = levels > 0
            ? MainScene.Build(w.world, Enumerable.Range(0, levels).Select(_ => LevelsContent.Build()[0]).ToList(), Eightfold.Content.Scene.ItemTemplates.ItemTemplatesTable.Build())
            : withBoard
            ? MainScene.Build(w.world)
            : MainScene.Build(w.world, new List<LevelData> { LevelsContent.Level(), LevelsContent.Level() }, new List<GameObject>());
        before?.Invoke(objects.dataService.data);
    }

    public readonly GameTestWorld w;
    public readonly MainSceneObjects objects;

    public World world => w.world;
    public WindowsManager windows => objects.windowsManager;
    public SaveData data => objects.dataService.data;
    public GameManager? game => windows.RunningGameManager;

    public UiScene Start()
    {
        w.Step();
        return this;
    }

    public void Step(int frames = 1) => w.Step(frames);

    public void RunSeconds(float seconds) => w.runner.RunSeconds(seconds);

    /// <summary>Frames at 60 per second that the given seconds take.</summary>
    public static int Frames(float seconds) => (int)MathF.Round(seconds * 60f);

    /// <summary>Every interface click played so far, as its pitch.</summary>
    public List<float> Clicks() => world.audio.PlayedClip(UISounds.Click.name).Select(p => p.pitch).ToList();

    /// <summary>Presses and releases the pointer on the centre of an element: two frames.</summary>
    public void Click(Component element)
    {
        // Lay the interface out first: elements placed by a layout group since the last pointer event sit where it will put them.
        CanvasDrawList.Collect(world, new List<UIDrawItem>());
        var rt = (RectTransform)element.transform;
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        var centre = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        w.runner.input.Press(centre);
        Step();
        w.runner.input.Release();
        Step();
    }

    public Button GameButton(string name) =>
        game!.transform.Find($"GameUI/{InGameInterface.CanvasName}/{name}")!.GetComponent<Button>()!;

    public Text ScoreLabel => game!.transform.Find($"GameUI/{InGameInterface.CanvasName}/{InGameInterface.ScoreLabelName}")!.GetComponent<Text>()!;

    public Text RecordLabel => game!.gameUIBase.logicForRecordCounts!.textForRecordCounts;

    public static Button ButtonIn(Component screen, string path) => screen.transform.Find(path)!.GetComponent<Button>()!;

    /// <summary>Screens now under the main canvas that are not yet destroyed.</summary>
    public List<T> Screens<T>() where T : Component =>
        windows.mainCanvas.GetComponentsInChildren<T>(true).Where(s => s.Alive()).ToList();

    /// <summary>Drags the figure through the pointer so its leftmost cube lands on the cell, and drops it.</summary>
    /// <summary>Drags the figure through the pointer so its leftmost cube lands on the cell, and drops it.</summary>
    public void Drop(Eightfold.Game.Actors.Figure figure, int cellX, int cellY)
    {
        var camera = Camera.main!;
        Vector2 Screen(Vector3 p) { var v = camera.WorldToScreenPoint(p); return new Vector2(v.X, v.Y); }
        var input = w.runner.input;
        var pressed = Screen(figure.transform.position);
        input.Press(pressed);
        Step();
        var left = figure.cubesForFigure.OrderBy(c => c.transform.position.X).First().transform.position;
        var delta = (Eightfold.Game.Actors.GameField.CellCentre(cellX, cellY) - new Vector2(left.X, left.Y)) * Eightfold.Game.Actors.FigureMover.PixelsPerUnit;
        for (int i = 1; i <= 6; i++)
        {
            input.MoveTo(pressed + delta * (i / 6f));
            Step();
        }
        Step(10); // the field's volume reports the figure and the placement check allows the drop
        input.Release();
        Step();
    }

    public void Dispose() => w.Dispose();
}
