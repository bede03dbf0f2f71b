/*
 * Checks ray casts, sphere overlaps, collider bounds, camera projections and layer masks against
 * positions worked out by hand. Tests that need a scene open a world, place boxes and spheres
 * through the helpers or directly, and query at once without stepping a frame, so queries must see
 * colliders and transforms as they stand at that moment. Camera tests turn pixels or viewport
 * points into rays or world points and compare them with the known view. The layer test needs no
 * world.
 */
using System.Numerics;

namespace Eightfold.Engine.Tests.Motion;

[Collection(EngineCollection.Name)]
public sealed class PhysicsQueryTests
{
    /// <summary>The game's view: orthographic, 10 units in front of the plane z = 0, 80 pixels a unit on 720 × 1280.</summary>
    private static Camera GameCamera()
    {
        // The view spans x from -4.5 to 4.5 and y from -8 to 8, with pixel (0, 0) at the bottom
        // left and the camera looking along +z.
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.orthographic = true;
        // Half the height of the view: 16 units over 1280 pixels give the 80 pixels a unit.
        cam.orthographicSize = 8f;
        return cam;
    }

    private static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>
    /// A pixel maps to ((px - 360) / 80, (py - 640) / 80), so (420, 60) is (0.75, -7.25), inside
    /// the figure's box of x 0 to 3 and y -8 to -6. Pixel 700 lands at x = 4.25, past the board's
    /// edge at 4.
    /// </summary>
    [Theory]
    [InlineData(480f, 80f, "figure")]    // (1.5, -7): over the dealt figure
    [InlineData(420f, 60f, "figure")]    // its padded edge
    [InlineData(360f, 480f, "field")]    // (0, -2): the middle of the board
    [InlineData(700f, 480f, null)]       // (4.25, -2): just beside the board
    [InlineData(360f, 1200f, "none")]    // (0, 7): only the interface button, which the pointer ray ignores
    public void A_pointer_ray_through_the_orthographic_camera_picks_what_lies_under_the_pixel(float px, float py, string? expected)
    {
        using var t = new TestWorld();
        var cam = GameCamera();
        Box("field", new Vector3(0, -2, 0), new Vector3(8, 8, 1), trigger: true);
        Box("figure", new Vector3(1.5f, -7, 0), new Vector3(3, 2, 2), trigger: true); // deeper, so it is in front of the field
        Box("button", new Vector3(0, 7, -1), new Vector3(2, 1, 1), layer: LayerMask.UI);

        var ray = cam.ScreenPointToRay(new Vector3(px, py, 0));
        Assert.Equal(Vector3.UnitZ, ray.direction);
        // Field and figure are both triggers, so the ray has to report triggers too. The inverted
        // mask leaves out just the UI layer.
        bool hit = Physics.Raycast(ray, out var info, float.PositiveInfinity, ~LayerMask.GetMask("UI"));
        // Both values expect a miss; "none" marks the case where a box does lie under the pixel
        // but is masked out.
        if (expected is null or "none")
        {
            Assert.False(hit);
            return;
        }
        Assert.True(hit);
        Assert.Equal(expected, info.collider.name);
        Assert.Same(info.collider.transform, info.transform);
        Assert.Equal(-Vector3.UnitZ, info.normal);
        // In an orthographic view depth does not change x and y, so a depth of 0 is good enough
        // for this comparison.
        var world = cam.ScreenToWorldPoint(new Vector3(px, py, 0));
        Assert.Equal(world.X, info.point.X, 4);
        Assert.Equal(world.Y, info.point.Y, 4);
        // The front faces: half the depth of 2 for the figure and half of 1 for the field, towards
        // the camera.
        Assert.Equal(expected == "figure" ? -1f : -0.5f, info.point.Z, 4);
        // The ray runs straight along z with unit length, so its distance is the plain difference
        // in z. Taking the ray's own origin avoids assuming at which depth it starts.
        Assert.Equal(info.point.Z - ray.origin.Z, info.distance, 4);
    }

    [Fact]
    public void Camera_projections_agree_with_each_other()
    {
        using var t = new TestWorld();
        var cam = GameCamera();
        Assert.Equal(720, cam.pixelWidth);
        Assert.Equal(1280, cam.pixelHeight);
        // x = 360 + 1·80, y = 640 - 3·80, and z is the distance of 10 from the camera, not a world
        // coordinate.
        Assert.Equal(new Vector3(440, 400, 10), cam.WorldToScreenPoint(new Vector3(1, -3, 0)));
        Assert.Equal(new Vector3(1, -3, 0), cam.ScreenToWorldPoint(new Vector3(440, 400, 10)));
        Assert.Equal(new Vector3(0.5f, 1f, 10f), cam.WorldToViewportPoint(new Vector3(0, 8, 0)));
        Assert.Equal(new Vector3(-4.5f, 0, 0), cam.ViewportToWorldPoint(new Vector3(0, 0.5f, 10)));

        // The screen edges, as the border colliders find them: rays through the viewport against their own layer.
        int border = LayerMask.NameToLayer("BorderColliderPlane");
        Box("plane", new Vector3(0, 0, 5), new Vector3(100, 100, 0.1f), layer: border);
        // Nearer than the plane and just as wide: without the layer mask it would be hit first.
        Box("in the way", new Vector3(0, 0, 0), new Vector3(100, 100, 1));
        Assert.True(Physics.Raycast(cam.ViewportPointToRay(new Vector3(0, 0.5f, 0)), out var left, 100f, LayerMask.GetMask("BorderColliderPlane")));
        // The plane is 0.1 thick around z = 5, so its front face is at 4.95.
        Assert.Equal(new Vector3(-4.5f, 0, 4.95f), left.point);
        // A reach of 5 from the camera ends far short of the plane, so this miss comes from the
        // distance limit.
        Assert.False(Physics.Raycast(cam.ViewportPointToRay(new Vector3(0.5f, 1f, 0)), 5f, LayerMask.GetMask("BorderColliderPlane")));

        var persp = new GameObject("persp").AddComponent<Camera>();
        persp.orthographic = false;
        // The field of view is vertical: 90 degrees leave 45 above the centre line.
        persp.fieldOfView = 90f;
        var r = persp.ScreenPointToRay(new Vector3(360, 1280, 0)); // top middle: 45 degrees up
        Assert.Equal(MathF.Sqrt(0.5f), r.direction.Y, 4);
        Assert.Equal(MathF.Sqrt(0.5f), r.direction.Z, 4);
    }

    [Fact]
    public void Shapes_follow_world_pose_and_scale()
    {
        using var t = new TestWorld();
        var parent = new GameObject("parent");
        parent.transform.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("child", parent.transform);
        var box = child.AddComponent<BoxCollider>();
        box.center = new Vector3(1, 0, 0);
        // The parent's scale of 2 applies to the centre offset as well as to the size: 1 becomes 2
        // in both.
        Assert.Equal(new Bounds(new Vector3(2, 0, 0), new Vector3(2, 2, 2)), box.bounds);

        parent.transform.eulerAngles = new Vector3(0, 0, 45);
        // The turned centre is 2·cos 45° = √2 on both axes, and a square of side 2 standing on its
        // corner needs bounds 2·√2 wide.
        var b = box.bounds;
        Assert.Equal(MathF.Sqrt(2f), b.center.X, 4);
        Assert.Equal(MathF.Sqrt(2f), b.center.Y, 4);
        Assert.Equal(2f * MathF.Sqrt(2f), b.size.X, 4);

        var sphere = child.AddComponent<SphereCollider>();
        // Stretches the box along its local y as well, which leaves its extent along the ray
        // below, its local x, unchanged.
        child.transform.localScale = new Vector3(1, 3, 1);
        Assert.Equal(3f, sphere.bounds.extents.X, 4); // radius 0.5 × 2 × 3
        // A ray along the rotated box's diagonal axis meets its face, not its bounds.
        var diag = Vector3.Normalize(new Vector3(1, 1, 0));
        // Asks this one collider, so the sphere on the same object takes no part.
        Assert.True(box.Raycast(new Ray(diag * 10, -diag), out var hit));
        Assert.Equal(7f, hit.distance, 3); // 10 to the origin, 2 from there to the centre, 1 to the face
    }

    [Fact]
    public void Raycast_all_sorts_hits_and_rays_from_inside_miss_their_own_shape()
    {
        using var t = new TestWorld();
        // Created before the nearer box, so the order expected below must come from sorting by
        // distance.
        Box("far", new Vector3(0, 0, 10), Vector3.One);
        Box("near", new Vector3(0, 0, 2), Vector3.One);
        var around = new GameObject("around").AddComponent<SphereCollider>();
        around.radius = 1f;
        Box("hidden", new Vector3(0, 0, 5), Vector3.One, layer: LayerMask.IgnoreRaycast);

        // The direction has length 5 on purpose. Distances still count in units: a reach of 1 must
        // miss the near box, whose face is at 1.5.
        var ray = new Ray(Vector3.Zero, new Vector3(0, 0, 5));
        Assert.Equal(new[] { "near", "far" }, Physics.RaycastAll(ray).Select(h => h.collider.name));
        Assert.Equal(new[] { "near", "hidden", "far" }, Physics.RaycastAll(ray, 100f, Physics.AllLayers).Select(h => h.collider.name));
        Assert.False(Physics.Raycast(ray, 1f));
        // Two boxes are on the ray but the buffer has room for one: the count stops at the
        // buffer's length instead of failing.
        var buffer = new RaycastHit[1];
        Assert.Equal(1, Physics.RaycastNonAlloc(ray, buffer));

        // From outside, the same sphere is hit at z = -1, two units on.
        var outside = new Ray(new Vector3(0, 0, -3), Vector3.UnitZ);
        Assert.True(Physics.Raycast(outside, out var first));
        Assert.Equal("around", first.collider.name);
        Assert.Equal(2f, first.distance, 4);
        Assert.Equal(-Vector3.UnitZ, first.normal);
    }

    /// <summary>
    /// Box a ends at x = 0.5 and sphere b begins at x = 2. A query at 1.5 with radius 1 reaches
    /// from 0.5 to 2.5 and so just touches a, which counts as a hit here. At 1.25 with radius 0.5
    /// it reaches from 0.75 to 1.75 and misses both by 0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.1f, "a")]
    [InlineData(1.5f, 0f, 1f, "a,b")]   // touching both
    [InlineData(1.25f, 0f, 0.5f, "")]   // between them
    [InlineData(3f, 0f, 1f, "b")]
    public void Overlap_sphere_finds_every_shape_it_touches(float x, float y, float radius, string expected)
    {
        using var t = new TestWorld();
        Box("a", Vector3.Zero, Vector3.One);
        var b = new GameObject("b");
        b.transform.position = new Vector3(3, 0, 0);
        b.AddComponent<SphereCollider>().radius = 1f;
        // Lies exactly on a, so it would show up in the first two cases if the mask failed.
        Box("ui", Vector3.Zero, Vector3.One, layer: LayerMask.UI);
        var found = Physics.OverlapSphere(new Vector3(x, y, 0), radius, ~(1 << LayerMask.UI));
        Assert.Equal(expected, string.Join(",", found.Select(c => c.name)));
    }

    [Fact]
    public void Layers_have_their_names_and_masks()
    {
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        Assert.Equal(8, LayerMask.NameToLayer("BorderColliderPlane"));
        // Looking up an unknown name gives -1, while building a mask from one throws, as the
        // wrongly cased name below shows: names are case-sensitive.
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        Assert.Equal("UI", LayerMask.LayerToName(5));
        Assert.Equal((1 << 5) | (1 << 8), LayerMask.GetMask("UI", "BorderColliderPlane"));
        Assert.Equal(0, LayerMask.GetMask());
        var e = Assert.Throws<ArgumentException>(() => LayerMask.GetMask("Default", "Bordercolliderplane"));
        Assert.Contains("\"Bordercolliderplane\"", e.Message);
        LayerMask m = LayerMask.GetMask("UI");
        // Takes a layer's index, not its bit.
        Assert.True(m.Contains(5));
        Assert.False(m.Contains(0));
    }
}
