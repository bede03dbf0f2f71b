namespace Eightfold.Game.ActorsBaseLogic.StandAloneBehaviours;

/// <summary>
/// A field-of-view sensor: every frame it finds the targets inside its view cone that no obstacle hides, and rebuilds
/// its view mesh, a flat fan cut short by the obstacles it meets.
/// <para>How a level uses it: on the watcher's object (it looks along its forward, +Z) set <see cref="viewRadius"/>,
/// <see cref="viewAngle"/>, <see cref="meshResolution"/> (rays per degree) and the layer masks; give it a child with a
/// <see cref="MeshFilter"/> and <see cref="MeshRenderer"/> as <see cref="viewMeshFilter"/>, set in the (inactive)
/// template so the mesh is attached when the object is created. <see cref="visibleTargets"/> lists what it sees this
/// frame; <see cref="SeesTarget"/> tells whether that list is not empty (colour the fan by it).</para>
/// </summary>
public sealed class Test : ScriptBehaviour
{
    public const string ViewMeshName = "View Mesh";

    public float viewRadius;
    public float viewAngle;
    public LayerMask targetMask;
    public LayerMask obstacleMask;
    public float meshResolution;
    public MeshFilter? viewMeshFilter;
    private Mesh _viewMesh = null!;
    public List<Transform> visibleTargets = new();

    private readonly List<Vector3> _viewPoints = new();
    // Kept from frame to frame: the fan only changes size when the angle or resolution does.
    private Collider[] _nearby = new Collider[8];
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();

    public Mesh ViewMesh => _viewMesh;

    public bool SeesTarget => visibleTargets.Count > 0;

    protected override void Awake()
    {
        _viewMesh = new Mesh(ViewMeshName);
        if (viewMeshFilter != null) viewMeshFilter.mesh = _viewMesh;
    }

    protected override void Update()
    {
        FindVisibleTargets();
        DrawFieldOfView();
    }

    public void FindVisibleTargets()
    {
        visibleTargets.Clear();
        var origin = transform.position;
        int found;
        while ((found = Physics.OverlapSphereNonAlloc(origin, viewRadius, _nearby, targetMask)) == _nearby.Length)
            _nearby = new Collider[_nearby.Length * 2];
        for (int c = 0; c < found; c++)
        {
            var target = _nearby[c].transform;
            var toTarget = target.position - origin;
            var direction = toTarget.LengthSquared() > 0f ? Vector3.Normalize(toTarget) : Vector3.Zero;
            if (AngleBetween(transform.forward, direction) >= viewAngle / 2f) continue;
            float distance = Vector3.Distance(origin, target.position);
            if (Physics.Raycast(origin, direction, out _, distance, obstacleMask)) continue;
            visibleTargets.Add(target);
            Debug.Log(target.gameObject.name);
        }
    }

    /// <summary>Rebuilds the fan: the sensor's origin, then one point per ray (at the first obstacle or at full
    /// radius) from the left edge of the view to the right, joined as triangles (0, k, k + 1).</summary>
    public void DrawFieldOfView()
    {
        int steps = (int)MathF.Round(viewAngle * meshResolution, MidpointRounding.ToEven);
        _viewMesh.Clear();
        if (steps <= 0) return; // too narrow or too coarse for a single slice
        float stepAngle = viewAngle / steps;
        float yaw = transform.eulerAngles.Y;
        var origin = transform.position;

        _viewPoints.Clear();
        for (int i = 0; i <= steps; i++)
        {
            float angle = yaw - viewAngle / 2f + stepAngle * i;
            var direction = DirFromAngle(angle, true);
            _viewPoints.Add(Physics.Raycast(origin, direction, out var hit, viewRadius, obstacleMask)
                ? hit.point
                : origin + direction * viewRadius);
        }

        if (_vertices.Length != _viewPoints.Count + 1)
        {
            _vertices = new Vector3[_viewPoints.Count + 1];
            _triangles = new int[(_viewPoints.Count - 1) * 3];
            for (int k = 1; k < _viewPoints.Count; k++)
            {
                int t = (k - 1) * 3;
                _triangles[t] = 0;
                _triangles[t + 1] = k;
                _triangles[t + 2] = k + 1;
            }
        }
        _vertices[0] = Vector3.Zero;
        for (int i = 0; i < _viewPoints.Count; i++) _vertices[i + 1] = transform.InverseTransformPoint(_viewPoints[i]);
        _viewMesh.vertices = _vertices;
        _viewMesh.triangles = _triangles;
        _viewMesh.RecalculateNormals();
    }

    /// <summary>The flat direction at <paramref name="angleInDegrees"/> from +Z towards +X; a local angle is counted from the sensor's yaw.</summary>
    public Vector3 DirFromAngle(float angleInDegrees, bool angleIsGlobal)
    {
        if (!angleIsGlobal) angleInDegrees += transform.eulerAngles.Y;
        float radians = angleInDegrees * Mathf.Deg2Rad;
        return new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
    }

    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        float lengths = a.Length() * b.Length();
        if (lengths < 1e-15f) return 0f;
        return MathF.Acos(Mathf.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f)) * Mathf.Rad2Deg;
    }
}
