using Eightfold.Game.ActorsBaseLogic;
using Eightfold.Game.ActorsBaseLogic.StandAloneBehaviours;
using Eightfold.Game.ActorsBaseLogic.TransformActions;

namespace Eightfold.Game.RuntimeActors;

/// <summary>
/// A watcher that sweeps its gaze from side to side (its turn list) and looks through its field-of-view sensor:
/// the view fan turns red while the player is inside it, and every time the player steps into it the player
/// loses a life.
/// </summary>
public sealed class Watcher : Actor<ActorDataForSaving>
{
    public Rigidbody body = null!;
    public Test sensor = null!;
    public MeshRenderer viewRenderer = null!;
    public Color calmColor = new(1f, 0.9f, 0.3f, 0.35f);
    public Color alarmColor = new(1f, 0.2f, 0.2f, 0.5f);
    /// <summary>The sweep: turns by world angles, played over and over.</summary>
    public RotateData sweep = new();

    private TweenHandle _sweep;
    private bool _seeing;

    public bool IsSeeingPlayer => _seeing;

    public override void StartLogic()
    {
        base.StartLogic();
        viewRenderer.material.color = calmColor;
        // The level turns the watcher to face its room; the sweep swings round that facing.
        float facing = transform.eulerAngles.Y;
        foreach (var step in sweep.data) step.rotateValue.Y += facing;
        _sweep = sweep.CreateSequence(body);
    }

    // After the sensor's own frame step, which refreshes what it sees.
    protected override void LateUpdate()
    {
        bool seeing = sensor.SeesTarget;
        if (seeing == _seeing) return;
        _seeing = seeing;
        viewRenderer.material.color = seeing ? alarmColor : calmColor;
        if (seeing)
            foreach (var target in sensor.visibleTargets)
                SpikedObstacle.HitIfPlayer(target.gameObject);
    }

    protected override void OnActorDestroy()
    {
        _sweep.Kill();
        base.OnActorDestroy();
    }
}
