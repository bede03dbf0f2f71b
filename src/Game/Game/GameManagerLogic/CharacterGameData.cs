using System.Collections;
using Eightfold.Game.ActorsBaseLogic;
using EventsFromGameData;
using EventsFromGameItems;
using EventsFromPlayer;
using EventsService;

namespace Eightfold.Game.GameManagerLogic;

/// <summary>
/// The game data of a level played with a character: besides its base, it ends the game — completed once
/// every vase of the level is broken (counted into the saved level's completions), lost when the
/// character dies — each a moment later, so the last break or the death can be seen.
/// </summary>
public class CharacterGameData : GameDataBase
{
    /// <summary>Seconds between the last vase or the death and the screen that follows.</summary>
    public float endDelay = 1.4f;

    private bool _ending;

    public int VasesInLevel { get; private set; }
    public int VasesBroken { get; private set; }
    public int VasesLeft => Math.Max(0, VasesInLevel - VasesBroken);

    public override void Constructor(GameManager gameManager, GameDataManagerData data)
    {
        base.Constructor(gameManager, data);
        VasesInLevel = LevelData.Items.Count(i => i.ItemId == ActorsIds.VASE);
        EventBus.Register<GameItemsEvents.OnDestroyVase>(OnDestroyVase);
        EventBus.Register<PlayerEvents.OnPlayerDeath>(OnPlayerDeath);
    }

    private void OnDestroyVase(GameItemsEvents.OnDestroyVase e)
    {
        if (_ending || GameIsOvered) return;
        VasesBroken++;
        if (VasesBroken < VasesInLevel) return;
        _ending = true;
        dataManager.AllLevelsData.Levels[LevelNumber].LevelIsCompleted++;
        EventBus.Notice(new GameDataEvents.OnCompleteLevel());
        StartCoroutine(After(endDelay, CompleteGame));
    }

    private void OnPlayerDeath(PlayerEvents.OnPlayerDeath e)
    {
        if (_ending || GameIsOvered) return;
        _ending = true;
        StartCoroutine(After(endDelay, MakeGameOver));
    }

    private static IEnumerator After(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EventBus.Unregister<GameItemsEvents.OnDestroyVase>(OnDestroyVase);
        EventBus.Unregister<PlayerEvents.OnPlayerDeath>(OnPlayerDeath);
    }
}
