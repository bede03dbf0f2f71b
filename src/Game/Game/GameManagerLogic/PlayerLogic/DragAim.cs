namespace Eightfold.Game.GameManagerLogic;

/// <summary>
/// The arithmetic of drag-to-launch shared by the two movements: the aim vector made from the pointer's
/// path, its clamp, the dash tier of its length, the body's turn towards the aim and the pose of the aim
/// line lying on the floor.
/// </summary>
public static class DragAim
{
    /// <summary>How fast the body turns towards the aim, per second.</summary>
    public const float TurnSpeed = 23f;

    /// <summary>Aim lengths up to these bounds use tiers 0, 1 and 2; longer ones tier 3.</summary>
    public static readonly float[] TierBounds = { 3f, 6f, 10f };

    /// <summary>
    /// The aim: the pointer's way from <paramref name="start"/> in pixels divided by
    /// <paramref name="pixelsPerUnit"/> (against the drag when <paramref name="inverted"/>), shortened to
    /// <paramref name="maxDistance"/> in the same direction when longer.
    /// </summary>
    public static Vector2 AimVector(Vector2 start, Vector2 pointer, float pixelsPerUnit, bool inverted, float maxDistance)
    {
        var aim = inverted ? (start - pointer) / pixelsPerUnit : (pointer - start) / pixelsPerUnit;
        float length = aim.Length();
        if (length > maxDistance && length > 0f) aim *= maxDistance / length;
        return aim;
    }

    /// <summary>The dash tier of an aim length: 0 up to 3, 1 up to 6, 2 up to 10, 3 beyond.</summary>
    public static int TierOf(float aimLength)
    {
        for (int i = 0; i < TierBounds.Length; i++)
            if (aimLength <= TierBounds[i]) return i;
        return TierBounds.Length;
    }

    /// <summary>Where the aim ends: the aim's x on world x and its y on world z, from <paramref name="start"/>.</summary>
    public static Vector3 EndOf(Vector3 start, Vector2 aim) => start + new Vector3(aim.X, 0f, aim.Y);

    /// <summary>Turns the body a frame's step towards the aim's end, unless the aim is too short to have a direction.</summary>
    public static void TurnTowards(Rigidbody body, Vector3 start, Vector3 end, float deltaTime)
    {
        var direction = end - start;
        if (direction.LengthSquared() < 1e-10f) return;
        var look = Rotations.LookRotation(direction, Vector3.UnitY);
        body.rotation = Quaternion.Slerp(body.rotation, look, deltaTime * TurnSpeed);
    }

    /// <summary>
    /// Lays the aim line from <paramref name="start"/> to <paramref name="end"/>: <paramref name="width"/> wide and
    /// as long as the aim (its local y along the aim), facing the end and tilted flat (90 degrees about x,
    /// keeping its y and z angles), at height <paramref name="height"/> over the midpoint.
    /// </summary>
    public static void PlaceLine(Transform line, Vector3 start, Vector3 end, float width, float height)
    {
        var mid = (start + end) * 0.5f;
        line.position = mid;
        line.localScale = new Vector3(width, Vector3.Distance(start, end), 1f);
        if ((end - mid).LengthSquared() >= 1e-10f) line.LookAt(end);
        var euler = line.eulerAngles;
        line.eulerAngles = new Vector3(90f, euler.Y, euler.Z);
        line.position = new Vector3(mid.X, height, mid.Z);
    }
}
