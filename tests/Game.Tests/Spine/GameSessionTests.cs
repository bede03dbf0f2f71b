using EventsService;
using Eightfold.Game.GameManagerLogic;
using Eightfold.Game.Tests.Support;
using Eightfold.Other;
using Eightfold.Other.Services;
using Eightfold.Other.Session;

namespace Eightfold.Game.Tests.Spine;

/// <summary>Each world is a game of its own: the static doors answer the current world's session.</summary>
[Collection(GameCollection.Name)]
public sealed class GameSessionTests
{
    private readonly struct Ping : IEvent { }

    [Fact]
    public void A_new_world_starts_an_empty_game_and_the_doors_follow_the_current_world()
    {
        using var first = new GameTestWorld();
        int heardInFirst = 0;
        EventBus.Register<Ping>(_ => heardInFirst++);
        var services = new GameObject("Services").AddComponent<Services>();
        var manager = new GameObject("Game manager").AddComponent<GameManager>();
        var tagged = new GameObject("tagged");
        TagSystem.SetData(tagged, new List<Tags> { Tags.PLAYER }, 3, false);

        using var second = new GameTestWorld();
        Assert.NotSame(GameSession.For(first.world), GameSession.Current);
        Assert.Equal(0, EventBus.HandlerCount<Ping>());
        Assert.Null(GameSession.Current.services);
        Assert.Null(GameSession.Current.gameManager);
        Assert.Equal(0, TagSystem.RegisteredCount);
        EventBus.Notice(new Ping());
        Assert.Equal(0, heardInFirst);

        // A frame of the first world makes it current again, and its game is as it was.
        first.Step();
        Assert.Same(services, Services.Instance);
        Assert.Same(manager, GameManager.Instance);
        Assert.True(TagSystem.IsPlayer(tagged));
        EventBus.Notice(new Ping());
        Assert.Equal(1, heardInFirst);
    }
}
