using Eightfold.Game.ActorsBaseLogic;
using Eightfold.Game.ActorsBaseLogic.TransformActions;
using Eightfold.Game.GameManagerLogic;
using Eightfold.Other;

namespace Eightfold.Game.RuntimeActors;

/// <summary>
/// A spiked block that travels the paths laid out under it (one <see cref="PointsGroup"/> per action group, in
/// group-number order) through its motion script, turning along the way; touching it costs the player a life.
/// The path markers stay where they were laid out while the block travels.
/// </summary>
public sealed class SpikedObstacle : Actor<ActorDataForSaving>
{
    public Rigidbody body = null!;
    /// <summary>The part that turns along the path (the model), so the block's collider keeps its footprint.</summary>
    public Transform turningPart = null!;
    public ActionsDataManager actions = new();

    public override void StartLogic()
    {
        base.StartLogic();
        var groups = GetComponentsInChildren<PointsGroup>(true).OrderBy(g => g.groupNumber).ToList();
        actions.actionsGroups = groups.Select(g => g.GetData()).ToList();
        // The markers show the way on the floor; they must not ride along with the block.
        foreach (var group in groups) group.transform.SetParent(transform.parent, true);
        actions.StartLogic(body, turningPart);
    }

    protected override void OnCollisionEnter(Collision collision) => HitIfPlayer(collision.gameObject);

    protected override void OnActorDestroy()
    {
        actions.StopLogic();
        base.OnActorDestroy();
    }

    /// <summary>Costs a life to the player that <paramref name="other"/> is (or belongs to).</summary>
    public static void HitIfPlayer(GameObject other)
    {
        var lives = other.GetComponentInParent<PlayerLives>();
        if (lives != null && TagSystem.IsPlayer(lives.gameObject)) lives.TakeHit();
    }
}
