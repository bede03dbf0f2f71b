using System.Numerics;

namespace Eightfold.Engine;

/// <summary>
/// A physics shape on an object. Enabled colliders on active objects take part in contacts and queries;
/// their shape follows the object's world position, rotation and scale. A trigger reports contacts but
/// never pushes. The collider belongs to the nearest <see cref="Rigidbody"/> on its object or above it.
/// </summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger;

    /// <summary>Registration number in the world's physics, fixed while the collider is enabled.</summary>
    internal int physicsId;
    internal bool registered;
    /// <summary>The shape and body as taken at the start of the current physics step.</summary>
    internal WorldShape stepShape;
    internal Rigidbody? stepBody;
    /// <summary>Whether shape, body or trigger flag changed since the last step (only then are its pairs tested again).</summary>
    internal bool moved;
    internal bool hasStepShape;
    internal bool stepTrigger;
    /// <summary>Some script on its object (or its body's) listens to trigger stays.</summary>
    internal bool wantsStay;
    internal int scriptStamp = -1;
    internal int bodyStamp = -1;
    /// <summary>The contacts this collider is in; created when first needed, and kept by a reused copy (see <see cref="ResetForClone"/>).</summary>
    [NonSerialized] internal List<PhysicsContact>? contacts;

    public Rigidbody? attachedRigidbody => IsAttached ? gameObject.GetComponentInParent<Rigidbody>() : null;

    /// <summary>The world-space box around the shape.</summary>
    public Bounds bounds => ComputeShape().bounds;

    /// <summary>The point of the shape nearest <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position) => ShapeMath.ClosestPoint(ComputeShape(), position);

    /// <summary>Casts a ray against this collider only.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!ShapeMath.Raycast(ComputeShape(), ray, maxDistance, out float d, out var n)) return false;
        hit = new RaycastHit { collider = this, distance = d, point = ray.GetPoint(d), normal = n };
        return true;
    }

    internal abstract WorldShape ComputeShape();

    internal override void EngineEnable() => gameObject.world?.physics.Add(this);
    internal override void EngineDisable() => gameObject.world?.physics.Remove(this);
    internal override void EngineDestroy() => gameObject.world?.physics.Remove(this);

    internal override void ResetForClone()
    {
        base.ResetForClone();
        physicsId = 0;
        registered = false;
        stepBody = null;
        hasStepShape = false;
        scriptStamp = -1;
        bodyStamp = -1;
        // A reused collider keeps its own (empty) list; a fresh clone must not share its template's.
        if (reusedInPlace) contacts?.Clear();
        else contacts = null;
    }

    // Its contacts end at the physics step after it went away; until then the world still holds them.
    internal override bool readyForReuse => contacts is not { Count: > 0 };
}

/// <summary>A box: <see cref="size"/> around <see cref="center"/> in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    internal override WorldShape ComputeShape()
    {
        var m = transform.localToWorldMatrix;
        var ax = new Vector3(m.M11, m.M12, m.M13);
        var ay = new Vector3(m.M21, m.M22, m.M23);
        var az = new Vector3(m.M31, m.M32, m.M33);
        float sx = ax.Length(), sy = ay.Length(), sz = az.Length();
        var half = Vector3.Abs(size * new Vector3(sx, sy, sz)) * 0.5f;
        return WorldShape.Box(Vector3.Transform(center, m), Unit(ax, sx, Vector3.UnitX), Unit(ay, sy, Vector3.UnitY), Unit(az, sz, Vector3.UnitZ), half);
    }

    private static Vector3 Unit(Vector3 v, float length, Vector3 fallback) => length > 1e-12f ? v / length : fallback;
}

/// <summary>A sphere of <see cref="radius"/> around <see cref="center"/>; scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;

    internal override WorldShape ComputeShape()
    {
        var m = transform.localToWorldMatrix;
        float sx = new Vector3(m.M11, m.M12, m.M13).Length();
        float sy = new Vector3(m.M21, m.M22, m.M23).Length();
        float sz = new Vector3(m.M31, m.M32, m.M33).Length();
        return WorldShape.Sphere(Vector3.Transform(center, m), MathF.Abs(radius) * MathF.Max(sx, MathF.Max(sy, sz)));
    }
}

/// <summary>What a collision callback is told: the other collider, and how the two met.</summary>
public sealed class Collision
{
    public Collision(Collider collider) => this.collider = collider;

    internal Collision(Collider collider, Vector3 relativeVelocity, Vector3 point, Vector3 normal) : this(collider)
    {
        this.relativeVelocity = relativeVelocity;
        this.point = point;
        this.normal = normal;
    }

    public Collider collider { get; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    /// <summary>The other body's velocity relative to this one's, when they met.</summary>
    public Vector3 relativeVelocity { get; }
    /// <summary>A point of the contact, on the surface of the other collider.</summary>
    public Vector3 point { get; }
    /// <summary>Direction from the other collider towards this one at the contact.</summary>
    public Vector3 normal { get; }
}
