/*
 * Builds a GameManager whose four modules only record what is asked of them. AddGameManager adds
 * the manager and the modules to one object, and Wire hands every module the same log and the same
 * failOn text. Each overridden module method ends in Step, which writes an entry such as "start
 * ui" and throws if that entry is the one chosen to fail. Tests then read the order of calls from
 * the list they passed in.
 */
using Eightfold.Game.GameManagerLogic;
using Eightfold.Other.Other.Behaviours;

namespace Eightfold.Game.Tests.Spine;

/// <summary>
/// Stand-ins for the four modules that write every step the game manager gives them into one log.
/// They replace the real modules' work instead of calling it, so only the game manager's order is
/// under test here.
/// </summary>
internal static class TestModules
{
    /// <summary>A game-manager object with a stand-in for each module, wired as the template would be.</summary>
    public static GameManager CreateGameManager(List<string> log, string? failOn = null) =>
        AddGameManager(new GameObject("GameManager"), log, failOn);

    /// <summary>
    /// Takes any object, so a template can be wired as well as a live one. failOn is a whole log
    /// entry, for example "end level"; with null no step fails, since an entry is never null.
    /// </summary>
    public static GameManager AddGameManager(GameObject go, List<string> log, string? failOn = null)
    {
        var manager = go.AddComponent<GameManager>();
        manager.gameDataBase = Wire(go.AddComponent<LoggingGameData>(), log, failOn);
        manager.gameUIBase = Wire(go.AddComponent<LoggingGameUI>(), log, failOn);
        manager.levelCreatorBase = Wire(go.AddComponent<LoggingLevelCreator>(), log, failOn);
        manager.playerBase = Wire(go.AddComponent<LoggingPlayer>(), log, failOn);
        return manager;
    }

    /// <summary>
    /// Returns the module under its concrete type, so each result fits the manager's typed field
    /// without a cast.
    /// </summary>
    private static T Wire<T>(T module, List<string> log, string? failOn) where T : ILoggingModule
    {
        module.log = log;
        module.failOn = failOn;
        return module;
    }

    internal interface ILoggingModule
    {
        List<string> log { get; set; }
        string? failOn { get; set; }
    }

    private static void Step(ILoggingModule module, string name, string step)
    {
        // The entry is written before the check, so a failing step is the last one in the log.
        module.log.Add($"{step} {name}");
        if (module.failOn == $"{step} {name}") throw new InvalidOperationException($"{step} {name} failed");
    }

    internal sealed class LoggingGameData : GameDataBase, ILoggingModule
    {
        public List<string> log { get; set; } = new();
        public string? failOn { get; set; }
        /// <summary>
        /// Stays -1 until Constructor runs, which differs from the level numbers 0 and 7 that the
        /// tests pass.
        /// </summary>
        public int levelNumber = -1;
        /// <summary>
        /// Exposes the inherited holder so that tests can compare it between copies of a game.
        /// </summary>
        public BehaviourHolder holder => behaviourHolder;

        public override void Constructor(GameManager gameManager, GameDataManagerData data)
        {
            // Stored before Step, so the number is kept even when "construct data" is made to
            // fail.
            levelNumber = data.LevelNumber;
            Step(this, "data", "construct");
        }

        public override void StartOverriden() => Step(this, "data", "start");
        public override void OnGameEnded() => Step(this, "data", "end");
    }

    internal sealed class LoggingGameUI : GameUIBase, ILoggingModule
    {
        public List<string> log { get; set; } = new();
        public string? failOn { get; set; }

        public override void Constructor(GameManager gameManager, GameUIBaseData data) => Step(this, "ui", "construct");
        public override void StartOverriden() => Step(this, "ui", "start");
        public override void OnGameEnded() => Step(this, "ui", "end");
    }

    internal sealed class LoggingLevelCreator : LevelCreatorBase, ILoggingModule
    {
        public List<string> log { get; set; } = new();
        public string? failOn { get; set; }

        public override void Constructor(GameManager gameManager, LevelCreatorBaseData data) => Step(this, "level", "construct");
        public override void StartOverriden() => Step(this, "level", "start");
        public override void OnGameEnded() => Step(this, "level", "end");
        public override void CreateActors() => Step(this, "level", "create actors");
    }

    internal sealed class LoggingPlayer : PlayerBase, ILoggingModule
    {
        public List<string> log { get; set; } = new();
        public string? failOn { get; set; }

        public override void Constructor(GameManager gameManager, PlayerModuleBaseData data) => Step(this, "player", "construct");
        public override void StartOverriden() => Step(this, "player", "start");
        public override void OnGameEnded() => Step(this, "player", "end");
    }
}
