namespace Eightfold.Content;

/// <summary>
/// The one place where the app's scene is built, in the window and headless alike: the game's main
/// scene, and the run figures the puzzle adds to the report (<paramref name="reportFigures"/>).
/// </summary>
public static class SceneSetup
{
    public static void Build(World world, ICollection<IReportContributor> reportFigures)
    {
        var scene = Scene.MainScene.Build(world);
        // The arena is the same scene starting in the levels with a character instead of the puzzle.
        if (options.scene == "arena") scene.bootstrap.startWithCharacterLevel = true;
        var puzzleStats = Puzzle.PuzzleStats.Create();
        puzzleStats.storedRecord = () => scene.dataService.data.VariableValues.RecordCount;
        reportFigures.Add(puzzleStats);
    }
}
