/*
 * Each bus event adds one to its own counter, from the moment Awake subscribes until OnDestroy
 * unsubscribes, and Contribute copies the totals reached so far into the report.
 */
using EventsFromGameData;
using EventsFromGameItems;
using EventsFromPlayer;
using EventsService;

namespace Eightfold.Content.Arena;

/// <summary>
/// Counts what happens in the arena for the run report: vases broken, levels completed, lives lost and
/// deaths. It only listens to the event bus and lives for the whole run.
/// </summary>
public sealed class ArenaStats : ScriptBehaviour, IReportContributor
{
    public int vasesBroken;
    public int levelsCompleted;
    public int livesLost;
    public int deaths;

    /// <summary>
    /// Set once all handlers are registered, so that OnDestroy unregisters only what Awake
    /// registered.
    /// </summary>
    private bool _subscribed;

    /// <summary>
    /// Call once per run: a second instance would count the same events again and write to the same
    /// report keys.
    /// </summary>
    public static ArenaStats Create()
    {
        var go = new GameObject("Arena stats");
        Object.DontDestroyOnLoad(go);
        return go.AddComponent<ArenaStats>();
    }

    protected override void Awake()
    {
        EventBus.Register<GameItemsEvents.OnDestroyVase>(OnDestroyVase);
        EventBus.Register<GameDataEvents.OnCompleteLevel>(OnCompleteLevel);
        EventBus.Register<PlayerEvents.OnPlayerHit>(OnPlayerHit);
        EventBus.Register<PlayerEvents.OnPlayerDeath>(OnPlayerDeath);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        // Mirrors Awake's list; a handler missing here would stay registered after the component
        // is gone.
        EventBus.Unregister<GameItemsEvents.OnDestroyVase>(OnDestroyVase);
        EventBus.Unregister<GameDataEvents.OnCompleteLevel>(OnCompleteLevel);
        EventBus.Unregister<PlayerEvents.OnPlayerHit>(OnPlayerHit);
        EventBus.Unregister<PlayerEvents.OnPlayerDeath>(OnPlayerDeath);
        _subscribed = false;
    }

    private void OnDestroyVase(GameItemsEvents.OnDestroyVase e) => vasesBroken++;
    private void OnCompleteLevel(GameDataEvents.OnCompleteLevel e) => levelsCompleted++;
    /// <summary>
    /// Ignores livesLeft, so the hit that leaves 0 lives counts here too.
    /// </summary>
    private void OnPlayerHit(PlayerEvents.OnPlayerHit e) => livesLost++;
    private void OnPlayerDeath(PlayerEvents.OnPlayerDeath e) => deaths++;

    public void Contribute(IDictionary<string, object?> report)
    {
        // Assigning by key overwrites, so a repeated call refreshes the totals instead of throwing
        // on a duplicate.
        report["vasesBroken"] = vasesBroken;
        report["arenaLevelsCompleted"] = levelsCompleted;
        report["livesLost"] = livesLost;
        report["deaths"] = deaths;
    }
}
