using System.Collections;
using Eightfold.Other;
using EventsFromGameItems;
using EventsService;

namespace Eightfold.Game.RuntimeActors;

/// <summary>
/// A ball that grows in (0.5 s, to 3.5), is then let go along −z at a speed drawn in [4.5, 6], and goes away once the
/// player has hit it and it has all but stopped, or when it breaks a vase.
/// <para>How a level uses it: a template with a kinematic <see cref="Rigidbody"/> in <see cref="rb"/> and a
/// (non-trigger) collider, registered with the tag system (its registered name is what a broken vase reports).
/// The player's collider must sit on the object registered with the PLAYER tag (or below its body).</para>
/// </summary>
public sealed class Projectile : ScriptBehaviour
{
    public const float MinSpeed = 4.5f;
    public const float MaxSpeed = 6f;
    public const float GrownScale = 3.5f;
    public const float GrowDuration = 0.5f;
    public const float CheckInterval = 0.5f;
    public const float StoppedBelowSpeed = 0.14f;

    public Rigidbody rb = null!;
    private bool _isHittedByPlayer;
    private float _speed;
    /// <summary>The launcher that fired this ball, told when it goes: a ball's copy is reused, by any launcher.</summary>
    internal ProjectileLauncher? launcher;
    [NonSerialized] private Action? _letGo;

    public bool IsHittedByPlayer => _isHittedByPlayer;

    protected override void Start()
    {
        EventBus.Register<GameItemsEvents.OnDestroyVase>(OnDestroyVase);
        transform.localScale = Vector3.Zero;
        _speed = Random.Range(MinSpeed, MaxSpeed);
        Tweens.Sequence()
            .Append(transform.DoScale(GrownScale, GrowDuration).SetEase(Ease.OutBounce))
            .AppendCallback(_letGo ??= LetGo)
            .SetTarget(transform);
    }

    private void LetGo()
    {
        rb.isKinematic = false;
        rb.velocity = new Vector3(0f, 0f, -_speed);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!IsPlayer(collision)) return;
        if (!_isHittedByPlayer) StartCoroutine(DestroyRoutine());
        _isHittedByPlayer = true;
    }

    private static bool IsPlayer(Collision collision) =>
        TagSystem.IsPlayer(collision.gameObject) || (collision.rigidbody != null && TagSystem.IsPlayer(collision.rigidbody.gameObject));

    /// <summary>After half a second, checks every half second whether the ball has all but stopped, and removes it then.</summary>
    public IEnumerator DestroyRoutine()
    {
        yield return Waits.Seconds(CheckInterval);
        while (true)
        {
            yield return Waits.Seconds(CheckInterval);
            if (rb.speed < StoppedBelowSpeed)
            {
                Destroy(gameObject);
                yield break;
            }
        }
    }

    private void OnDestroyVase(GameItemsEvents.OnDestroyVase e)
    {
        if (TagSystem.GetGuid(name) == e.projectileGuid) Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        EventBus.Notice(new GameItemsEvents.OnDestroyProjectile());
        EventBus.Unregister<GameItemsEvents.OnDestroyVase>(OnDestroyVase);
        launcher?.Forget(this);
        launcher = null;
    }
}
