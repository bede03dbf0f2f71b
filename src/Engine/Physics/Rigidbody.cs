using System.Numerics;

namespace Eightfold.Engine;

public enum ForceMode
{
    /// <summary>A force in newtons, spread over the next physics step (divided by mass).</summary>
    Force,
    /// <summary>An acceleration over the next physics step (mass ignored).</summary>
    Acceleration,
    /// <summary>An instant change of momentum (divided by mass), applied at once.</summary>
    Impulse,
    /// <summary>An instant change of velocity (mass ignored), applied at once.</summary>
    VelocityChange,
}

/// <summary>
/// A body that moves its object in the physics step. Each step a non-kinematic body gains gravity and the
/// forces added since the last step, loses speed to drag (velocity × 1 / (1 + drag × step)), and moves by its
/// velocity. A kinematic body moves only when told (<see cref="MovePosition"/>, tweens) and pushes others
/// without being pushed. Its colliders are those on its object and below it.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private Vector3 _force;
    internal bool registered;

    public Vector3 velocity;
    /// <summary>Turn rate in radians per second about each world axis.</summary>
    public Vector3 angularVelocity;
    public bool isKinematic;
    public bool useGravity = true;
    public float drag;
    public float angularDrag = 0.05f;
    /// <summary>Kept for content and for the model-reset helper; the simple integration does not use it.</summary>
    public Vector3 centerOfMass;
    /// <summary>Kept for content and for the model-reset helper; the simple integration does not use it.</summary>
    public Quaternion inertiaTensorRotation = Quaternion.Identity;

    public float mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(mass), "A body's mass must be a positive number.");
            _mass = value;
        }
    }

    public float speed => velocity.Length();

    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>Moves the body to <paramref name="target"/> now; contacts see the new place in the next step.</summary>
    public void MovePosition(Vector3 target) => transform.position = target;

    public void MoveRotation(Quaternion target) => transform.rotation = target;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        ThrowIfDestroyed();
        switch (mode)
        {
            case ForceMode.Force: _force += force / _mass; break;
            case ForceMode.Acceleration: _force += force; break;
            case ForceMode.Impulse: velocity += force / _mass; break;
            case ForceMode.VelocityChange: velocity += force; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>One physics step of a non-kinematic body.</summary>
    internal void Integrate(float dt, Vector3 gravity)
    {
        var accel = _force;
        _force = Vector3.Zero;
        if (isKinematic) return;
        if (useGravity) accel += gravity;
        velocity += accel * dt;
        if (drag > 0f) velocity *= 1f / (1f + drag * dt);
        if (angularDrag > 0f) angularVelocity *= 1f / (1f + angularDrag * dt);
        if (velocity != Vector3.Zero) transform.position += velocity * dt;
        float w = angularVelocity.Length();
        if (w > 1e-9f)
            transform.rotation = Quaternion.CreateFromAxisAngle(angularVelocity / w, w * dt) * transform.rotation;
    }

    internal override void EngineEnable() => gameObject.world?.physics.Add(this);
    internal override void EngineDisable() => gameObject.world?.physics.Remove(this);
    internal override void EngineDestroy() => gameObject.world?.physics.Remove(this);

    internal override void ResetForClone()
    {
        base.ResetForClone();
        registered = false;
        _force = Vector3.Zero;
    }
}
