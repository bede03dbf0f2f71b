namespace Eightfold.Engine;

/// <summary>The physics of one world: colliders, bodies, contacts and queries, stepped at the fixed rate.</summary>
public sealed partial class PhysicsWorld
{
    private readonly World _world;

    internal PhysicsWorld(World world) => _world = world;

    /// <summary>One fixed step: integrate bodies, then detect contacts and deliver their callbacks.</summary>
    internal void Step(float dt)
    {
    }
}

/// <summary>A physics shape on an object. Concrete shapes live beside it.</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger;
}

/// <summary>What a collision callback is told.</summary>
public sealed class Collision
{
    public Collision(Collider collider) => this.collider = collider;
    public Collider collider { get; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
}
