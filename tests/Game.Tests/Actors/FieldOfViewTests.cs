/*
 * Checks a sensor component that looks for targets in a cone and draws that cone as a mesh, and a
 * second component that places four walls at the screen edges. Positions are chosen so that the
 * expected result can be worked out by hand, and layers decide what a collider means to the
 * component under test. Objects are set up first, then one world step lets the components do their
 * work, and only then are results read; the direction test alone needs no step.
 */
using Eightfold.Game.ActorsBaseLogic.StandAloneBehaviours;
using Eightfold.Game.Tests.Support;

namespace Eightfold.Game.Tests.Actors;

[Collection(GameCollection.Name)]
public sealed class FieldOfViewTests : IDisposable
{
    private const int TargetLayer = 9;
    private const int ObstacleLayer = 10;
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a case gets its own world,
    /// in place before its body makes any objects, and Dispose ends it.
    /// </summary>
    private readonly GameTestWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Sets everything on a template and then instantiates it, so the live copy has its settings
    /// from the start. The masks are bit sets: layer 9 becomes 1 &lt;&lt; 9 = 512. The fan is a
    /// child of the sensor, so its mesh follows the sensor's position and yaw.
    /// </summary>
    private static Test Sensor(float angle, float resolution, float yaw = 0f)
    {
        var template = GameObject.CreateTemplate("Watcher");
        var sensor = template.AddComponent<Test>();
        sensor.viewRadius = 5f;
        sensor.viewAngle = angle;
        sensor.meshResolution = resolution;
        sensor.targetMask = 1 << TargetLayer;
        sensor.obstacleMask = 1 << ObstacleLayer;
        var fan = GameObject.CreateTemplate("Fan");
        fan.transform.SetParent(template.transform, false);
        sensor.viewMeshFilter = fan.AddComponent<MeshFilter>();
        fan.AddComponent<MeshRenderer>();
        return EngineObject.Instantiate(template, Vector3.Zero, Rotations.Euler(0f, yaw, 0f)).GetComponent<Test>()!;
    }

    /// <summary>
    /// The layer alone decides the part a box plays: target, obstacle, border plane or something to
    /// be ignored.
    /// </summary>
    private static GameObject Box(string name, Vector3 position, int layer, Vector3? size = null)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size ?? Vector3.One;
        return go;
    }

    /// <summary>
    /// The step count is angle times resolution, rounded half to even: 90 x 0.1 = 9, while 22.5
    /// gives 22 and 23.5 gives 24.
    /// </summary>
    [Theory]
    [InlineData(90f, 0.1f, 9)]
    [InlineData(90f, 0.25f, 22)] // 22.5 rays: halves go to the even count
    [InlineData(90f, 0.25f / 0.9f * 0.94f, 24)] // 23.5 → 24
    [InlineData(120f, 1f, 120)]
    public void The_view_mesh_is_a_fan_of_one_triangle_per_step_round_the_sensor(float angle, float resolution, int steps)
    {
        var sensor = Sensor(angle, resolution, yaw: 30f);
        _w.Step();

        var mesh = sensor.viewMeshFilter!.sharedMesh!;
        Assert.Same(sensor.ViewMesh, mesh);
        Assert.Equal(Test.ViewMeshName, mesh.name);
        var vertices = mesh.vertices;
        // One vertex at the centre plus one per ray, and n slices need n + 1 rays: 9 steps make 11
        // vertices.
        Assert.Equal(steps + 2, vertices.Length);
        Assert.Equal(Vector3.Zero, vertices[0]);
        var triangles = mesh.triangles;
        Assert.Equal(Enumerable.Range(1, steps).SelectMany(k => new[] { 0, k, k + 1 }), triangles);
        // In the sensor's own space the fan opens round +Z, from −angle/2 to +angle/2, at full radius when nothing is in the way.
        float half = angle / 2f * Mathf.Deg2Rad;
        // The sensor is turned by 30°, but the expected points leave that out, which shows that
        // the vertices are in local space. For 90° the first is about (−3.54, 0, 3.54).
        AssertNear(new Vector3(-MathF.Sin(half), 0f, MathF.Cos(half)) * 5f, vertices[1]);
        AssertNear(new Vector3(MathF.Sin(half), 0f, MathF.Cos(half)) * 5f, vertices[^1]);
        Assert.All(mesh.normals, n => AssertNear(Vector3.UnitY, n)); // facing up

        sensor.viewAngle = angle / 2f; // a narrower view makes a fan of fewer slices, rebuilt the next frame
        _w.Step();
        int fewer = (int)MathF.Round(angle / 2f * resolution, MidpointRounding.ToEven);
        // Reads the mesh object fetched before the change, so the sensor has to rebuild that same
        // mesh rather than swap in another. With 90° and 0.1 the new count is 4.5, rounded to 4.
        Assert.Equal(fewer + 2, mesh.vertexCount);
        Assert.Equal(Enumerable.Range(1, fewer).SelectMany(k => new[] { 0, k, k + 1 }), mesh.triangles);
    }

    [Fact]
    public void The_sensor_sees_targets_in_its_cone_unless_an_obstacle_hides_them_and_the_fan_stops_at_obstacles()
    {
        using var log = Log.Capture();
        var sensor = Sensor(60f, 0.5f);
        // The cone reaches 30° to either side and 5 units out. "seen" lies at 18° and 3.2 units,
        // "outside the cone" at 72°, and "too far" has even its near face at 6.5. "hidden" is at
        // 14° and 4.1 units, so it would count, but the straight line to it passes through the
        // wall's centre.
        var seen = Box("seen", new Vector3(1f, 0f, 3f), TargetLayer);
        Box("outside the cone", new Vector3(3f, 0f, 1f), TargetLayer);
        Box("too far", new Vector3(0f, 0f, 7f), TargetLayer);
        Box("hidden", new Vector3(-1f, 0f, 4f), TargetLayer);
        Box("wall", new Vector3(-0.75f, 0f, 3f), ObstacleLayer, new Vector3(0.5f, 1f, 0.2f));
        _w.Step();

        Assert.Equal(new[] { seen.transform }, sensor.visibleTargets);
        Assert.True(sensor.SeesTarget);
        // Keeps only the names of the boxes, so other messages do not matter. The name of the
        // target seen must be logged once in this step, and the others not at all.
        Assert.Equal(new[] { seen.name }, log.Messages(LogLevel.Info).Where(m => m is "seen" or "hidden" or "too far" or "outside the cone"));

        // The rays that meet the wall end on its near face (z = 2.9); the others reach the full radius.
        var vertices = sensor.ViewMesh.vertices.Skip(1).ToArray();
        // 30 steps put the rays 2° apart. The near face spans about 9.8° to 19° on the left, so
        // the five rays from 10° to 18° end there. Targets do not shorten a ray.
        Assert.Contains(vertices, v => MathF.Abs(v.Z - 2.9f) < 1e-3f);
        Assert.All(vertices, v => Assert.True(MathF.Abs(v.Z - 2.9f) < 1e-3f || MathF.Abs(v.Length() - 5f) < 1e-3f, v.ToString()));

        // Still within the radius at 3 units, so only the angle can rule it out. The list must be
        // emptied, not just added to.
        seen.transform.position = new Vector3(0f, 0f, -3f); // behind the sensor now
        _w.Step();
        Assert.Empty(sensor.visibleTargets);
        Assert.False(sensor.SeesTarget);
    }

    [Fact]
    public void Directions_count_from_the_sensors_yaw_unless_global()
    {
        var sensor = Sensor(90f, 0.1f, yaw: 90f);
        // Angles run from +Z towards +X. With a yaw of 90°, a local 90° adds up to 180°, which is
        // −Z; the global 90° ignores the yaw and gives +X.
        AssertNear(new Vector3(0f, 0f, -1f), sensor.DirFromAngle(90f, false));
        AssertNear(new Vector3(1f, 0f, 0f), sensor.DirFromAngle(90f, true));
    }

    [Fact]
    public void Border_colliders_go_where_the_screen_edges_meet_the_border_plane()
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographic = false;
        camera.fieldOfView = 60f;
        cameraObject.transform.position = new Vector3(0f, 10f, -2f);
        cameraObject.transform.rotation = Rotations.Euler(70f, 0f, 0f);
        // Centred half its thickness below zero, so its upper face lies exactly at y = 0, the
        // height OnFloor computes for.
        Box("floor plane", new Vector3(0f, -0.005f, 0f), LayerMask.BorderColliderPlane, new Vector3(100f, 0.01f, 100f));
        // Lies between the camera and the floor, so a ray that ignored layers would stop here at y
        // = 5 and put the walls in the wrong place.
        Box("decoy", new Vector3(0f, 5f, 0f), 0, new Vector3(100f, 0.01f, 100f)); // not on the border layer

        var walls = new[] { "left", "top", "right", "bottom" }.Select(n => new GameObject(n).transform).ToArray();
        // The object stays inactive until the four colliders are assigned, so the component does
        // not start work without them. Each call makes a new placer.
        void PlaceWalls()
        {
            var edges = new GameObject("edges");
            edges.SetActive(false);
            var placer = edges.AddComponent<EdgeColliders3D>();
            (placer.leftCollider, placer.topCollider, placer.rightCollider, placer.bottomCollider) = (walls[0], walls[1], walls[2], walls[3]);
            edges.SetActive(true); // no camera set: the main camera is taken
            _w.Step();
        }
        PlaceWalls();

        // Follows the viewport ray to y = 0: from a height of 10 with direction Y = −0.5, the
        // distance is 20.
        Vector3 OnFloor(Vector2 viewport)
        {
            var ray = camera.ViewportPointToRay(viewport);
            return ray.origin + ray.direction * (-ray.origin.Y / ray.direction.Y);
        }
        // Only the left wall is shifted, by 0.5 towards +X; the other three stand exactly on their
        // points.
        AssertNear(OnFloor(new Vector2(0f, 0.5f)) + new Vector3(0.5f, 0f, 0f), walls[0].position);
        AssertNear(OnFloor(new Vector2(0.5f, 1f)), walls[1].position);
        AssertNear(OnFloor(new Vector2(1f, 0.5f)), walls[2].position);
        AssertNear(OnFloor(new Vector2(0.5f, 0f)), walls[3].position);
        // Does not use OnFloor, so it would also catch walls that are mirrored or all in one
        // place.
        Assert.True(walls[2].position.X > 1f && walls[1].position.Z > walls[3].position.Z);

        // With the camera looking away from the plane, every ray misses: the walls go to the origin (the left one moved in).
        cameraObject.transform.rotation = Rotations.Euler(-70f, 0f, 0f);
        PlaceWalls();
        AssertNear(new Vector3(0.5f, 0f, 0f), walls[0].position);
        AssertNear(Vector3.Zero, walls[1].position);
    }

    /// <summary>
    /// Allows a distance of 0.001 between the points as a whole, which absorbs float error from the
    /// trigonometry and ray casts.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
