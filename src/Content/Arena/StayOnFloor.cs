namespace Eightfold.Content.Arena;

/// <summary>
/// Keeps a sliding body on the floor: whatever pushes it (a block moving into it, a ball), it stays at its
/// height and never gains vertical speed.
/// </summary>
public sealed class StayOnFloor : ScriptBehaviour
{
    public Rigidbody body = null!;
    public float height;

    protected override void Start() => height = body.position.Y;

    protected override void FixedUpdate() => Settle();

    protected override void LateUpdate() => Settle();

    private void Settle()
    {
        if (body.isKinematic) return;
        var p = body.position;
        if (p.Y != height) body.position = new Vector3(p.X, height, p.Z);
        if (body.velocity.Y != 0f) body.velocity = new Vector3(body.velocity.X, 0f, body.velocity.Z);
    }
}
