namespace Eightfold.Game.ActorsBaseLogic.StandAloneBehaviours;

/// <summary>
/// Places four border colliders where the screen's edges meet the level's border plane, so the play area ends at
/// the screen whatever its shape.
/// <para>How a level uses it: put a collider (a large flat box) on the layer "BorderColliderPlane" under the play area,
/// give this component the four wall transforms, and let it run its first frame after the camera is placed. The
/// left wall lands half a unit inside the left edge.</para>
/// </summary>
public sealed class EdgeColliders3D : ScriptBehaviour
{
    public const string BorderLayerName = "BorderColliderPlane";
    public const float RayLength = 100f;

    public Transform? leftCollider;
    public Transform? topCollider;
    public Transform? rightCollider;
    public Transform? bottomCollider;
    public Camera? _mainCamera;

    protected override void Start()
    {
        if (_mainCamera == null) _mainCamera = Camera.main;
        var camera = _mainCamera ?? throw new InvalidOperationException("EdgeColliders3D needs a camera: none is set and the scene has no main camera.");
        int mask = LayerMask.GetMask(BorderLayerName);

        Place(leftCollider, HitPoint(camera, new Vector2(0f, 0.5f), mask) + new Vector3(0.5f, 0f, 0f));
        Place(topCollider, HitPoint(camera, new Vector2(0.5f, 1f), mask));
        Place(rightCollider, HitPoint(camera, new Vector2(1f, 0.5f), mask));
        Place(bottomCollider, HitPoint(camera, new Vector2(0.5f, 0f), mask));
    }

    // A ray that meets nothing gives the origin.
    private static Vector3 HitPoint(Camera camera, Vector2 viewportPoint, int mask) =>
        Physics.Raycast(camera.ViewportPointToRay(viewportPoint), out var hit, RayLength, mask) ? hit.point : Vector3.Zero;

    private static void Place(Transform? wall, Vector3 position)
    {
        if (wall != null) wall.position = position;
    }
}
