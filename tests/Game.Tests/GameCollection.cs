namespace Eightfold.Game.Tests;

/// <summary>Game tests share process-wide state (the current world, the event bus, the log); they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game";
}
