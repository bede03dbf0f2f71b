using Eightfold.Game.ActorsBaseLogic;
using Eightfold.Other;

namespace Eightfold.Game.RuntimeActors;

/// <summary>
/// A launcher by the far wall: every <see cref="interval"/> seconds, while fewer than <see cref="maxAlive"/> of its
/// projectiles are about, it makes a projectile at its muzzle (registered with the tag system, so a vase it breaks
/// can name it), which grows in and rolls along −z. It holds its fire while something stands at its muzzle; a ball
/// that has rolled to a stop untouched is cleared.
/// </summary>
public sealed class ProjectileLauncher : Actor<ActorDataForSaving>
{
    public Projectile projectileTemplate = null!;
    public Transform muzzle = null!;
    public float firstDelay = 1.5f;
    public float interval = 3.5f;
    public int maxAlive = 2;

    private readonly List<Projectile> _alive = new();
    private float _nextShot;

    public IReadOnlyList<Projectile> Alive => _alive;

    /// <summary>How much room a new ball needs around the muzzle: it grows there, pushing whatever stands in it.</summary>
    public float muzzleClearance = 1.3f;

    // A ball growing into something (the player, a ball that has not rolled away) would shove it, even through a wall.
    private bool MuzzleIsBlocked()
    {
        foreach (var collider in Physics.OverlapSphere(muzzle.position, muzzleClearance))
            if (!collider.isTrigger && collider.attachedRigidbody is { isKinematic: false } || collider.GetComponentInParent<Projectile>() != null)
                return true;
        return false;
    }

    public override void StartLogic()
    {
        base.StartLogic();
        _nextShot = Time.time + firstDelay;
    }

    protected override void Update()
    {
        if (_nextShot <= 0f || Time.time < _nextShot || gameData == null || gameData.GameIsOvered) return;
        _nextShot = Time.time + interval;
        // A ball that has rolled to a stop without meeting the player is cleared, so the launcher goes on.
        foreach (var p in _alive)
            if (p.Alive() && !p.rb.isKinematic && p.rb.speed < Projectile.StoppedBelowSpeed && !p.IsHittedByPlayer) Destroy(p.gameObject);
        _alive.RemoveAll(p => !p.Alive());
        if (_alive.Count >= maxAlive || MuzzleIsBlocked()) return;
        // Balls come and go all level long: their copies are reused.
        var projectile = GameObjectPool.Shared.Get(projectileTemplate, muzzle.position, Quaternion.Identity, transform.parent);
        projectile.launcher = this;
        TagSystem.SetData(projectile.gameObject, new List<Tags>(), (int)ActorsIds.NOT_ACTOR, true);
        _alive.Add(projectile);
    }

    /// <summary>A ball of this launcher has gone: it is no longer counted, even before the next shot's look.</summary>
    internal void Forget(Projectile projectile) => _alive.Remove(projectile);
}
