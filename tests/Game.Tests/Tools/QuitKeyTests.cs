/*
 * Builds each scene named in SceneSetup.SceneNames in a fresh world and checks its quit shortcut
 * through simulated keys.
 */
using Eightfold.Content;
using Eightfold.Game.Tests.Support;

namespace Eightfold.Game.Tests.Tools;

/// <summary>Ctrl+Q quits from every scene a run can start in, the developers' views too.</summary>
[Collection(GameCollection.Name)]
public sealed class QuitKeyTests
{
    public static TheoryData<string> Scenes() => new(SceneSetup.SceneNames);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Ctrl_Q_quits_and_Q_alone_does_not(string scene)
    {
        using var w = new GameTestWorld();
        SceneSetup.Build(w.world, new List<IReportContributor>(), scene);
        w.Step(3);

        w.runner.input.Tap(KeyCode.Q);
        w.Step(2);
        Assert.False(w.world.application.quitRequested);

        // Control is held down and not released, so it is still pressed when Q is tapped. The same
        // tap without it has just left quitRequested false.
        w.runner.input.KeyDown(KeyCode.LeftControl);
        w.runner.input.Tap(KeyCode.Q);
        w.Step(2);
        Assert.True(w.world.application.quitRequested);
    }
}
