using Eightfold.Game.ActorsBaseLogic.StandAloneBehaviours;
using Eightfold.Game.RuntimeActors;
using EventsFromGameItems;
using EventsFromPlayer;
using EventsService;

namespace Eightfold.Game.GameManagerLogic;

/// <summary>
/// The character's lives, shown by the bar of icons over it. A hit takes one, unless the last hit was moments
/// ago; a projectile that runs into the character is a hit, once. The last life lost is the character's death (the
/// spike event the player's script dies on, then the death event).
/// </summary>
public sealed class PlayerLives : ScriptBehaviour
{
    public int livesCount = 3;
    public InfoBarBase? infoBar;
    /// <summary>Seconds after a hit during which further hits do nothing.</summary>
    public float graceSeconds = 1.5f;

    private float _lastHitTime = float.NegativeInfinity;
    // A ball that stays against the character would hit it again and again: each costs one life at most.
    private readonly HashSet<Projectile> _hitBy = new();

    public int LivesLeft => livesCount;
    public bool IsDead => livesCount <= 0;

    /// <summary>Fired with the lives left after every hit that counted.</summary>
    public event Action<int>? Hit;

    protected override void Start() => infoBar?.InitHealthIcons(livesCount);

    protected override void OnCollisionEnter(Collision collision)
    {
        var projectile = collision.gameObject.GetComponentInParent<Projectile>();
        if (projectile != null && _hitBy.Add(projectile)) TakeHit();
    }

    public bool TakeHit()
    {
        if (IsDead || Time.time - _lastHitTime < graceSeconds) return false;
        _lastHitTime = Time.time;
        livesCount--;
        infoBar?.ReduceLife(livesCount);
        Hit?.Invoke(livesCount);
        EventBus.Notice(new PlayerEvents.OnPlayerHit(livesCount));
        if (livesCount == 0)
        {
            EventBus.Notice(new GameItemsEvents.OnSpikeCollisionWithPlayer());
            EventBus.Notice(new PlayerEvents.OnPlayerDeath());
        }
        return true;
    }
}
