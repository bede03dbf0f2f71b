namespace Eightfold.Content;

/// <summary>
/// The one place where the app's scene is built, in the window and headless alike: the game's main
/// scene, and the run figures the puzzle adds to the report (<paramref name="reportFigures"/>).
/// </summary>
public static class SceneSetup
{
    public const string MainSceneName = "main";
    public const string ArenaSceneName = "arena";

    /// <summary>The scenes a run can start in; the first is the default.</summary>
    public static readonly string[] SceneNames = { MainSceneName, ArenaSceneName, Models.ModelsScene.Name, Showcase.ShowcaseScene.Name, Tools.RoomBuilderScene.Name };

    /// <param name="sceneName">One of <see cref="SceneNames"/>: the puzzle, or the arena — the same scene
    /// starting in the levels with a character instead of the puzzle; or "models", the models made in code
    /// shown lit, "showcase", every figure, skin and gem one at a time for pictures, or "room-builder", a room
    /// that keys reshape and save as an arena level (these three for developers, not part of the game).</param>
    public static void Build(World world, ICollection<IReportContributor> reportFigures, string sceneName = MainSceneName)
    {
        if (Array.IndexOf(SceneNames, sceneName) < 0)
            throw new ArgumentException($"There is no scene named '{sceneName}': expected one of {string.Join(", ", SceneNames)}.", nameof(sceneName));
        if (sceneName == Tools.RoomBuilderScene.Name)
        {
            Tools.RoomBuilderScene.Build(world);
            Other.Controls.QuitKey.Create();
            return;
        }
        if (sceneName == Models.ModelsScene.Name)
        {
            Models.ModelsScene.Build();
            Other.Controls.QuitKey.Create();
            return;
        }
        if (sceneName == Showcase.ShowcaseScene.Name)
        {
            Showcase.ShowcaseScene.Build();
            Other.Controls.QuitKey.Create();
            return;
        }
        var scene = Scene.MainScene.Build(world);
        if (sceneName == ArenaSceneName)
        {
            scene.bootstrap.startWithCharacterLevel = true;
            reportFigures.Add(Arena.ArenaStats.Create());
        }
        var puzzleStats = Puzzle.PuzzleStats.Create();
        puzzleStats.storedRecord = () => scene.dataService.data.VariableValues.RecordCount;
        reportFigures.Add(puzzleStats);
    }
}
