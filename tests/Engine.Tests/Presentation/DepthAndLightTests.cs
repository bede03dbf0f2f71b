/*
 * Checks the engine's pictures pixel by pixel on small scenes of cubes and quads whose size on
 * screen can be worked out by hand. Box, Eye and Sun put a mesh, a camera or a light into the
 * world that the test opens first, and Shoot renders the camera into a texture and returns the
 * decoded picture for GetPixel. Two tests leave that path: one reads the order in a WorldDrawList
 * without rendering, the other goes through ScreenCapture. The pixel offsets rest on W, H and
 * Eye's settings, so changing one of those means working the offsets out again.
 */
using System.Numerics;

namespace Eightfold.Engine.Tests.Presentation;

/// <summary>Meshes in a camera's picture, rendered headless: depth, light, clearing, layers and the draw list's order.</summary>
[Collection(EngineCollection.Name)]
public sealed class DepthAndLightTests
{
    private const int W = 200, H = 100;

    /// <summary>A unit cube with one normal per face, each face wound to face out.</summary>
    private static Mesh Cube()
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // The helper axis must not be parallel to n, or the cross product below would be zero:
            // the Y faces take X and the others take Y.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            // Each face adds four vertices of its own instead of sharing corners, so a corner can
            // carry a different normal on each face: 24 vertices and 36 indices in all.
            int i = vertices.Count;
            foreach (var (a, b) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
            {
                // For n = +X, u is +Y and v is +Z, so the corner (-1, -1) lands on (0.5, -0.5,
                // -0.5). The sides are therefore 1 long, and a scale given to Box is the side
                // length.
                vertices.Add((n + u * a + v * b) * 0.5f);
                normals.Add(n);
            }
            // Wound so that the cross product of the first two edges points along the normal.
            bool outward = Vector3.Dot(Vector3.Cross(vertices[i + 1] - vertices[i], vertices[i + 2] - vertices[i]), n) > 0;
            triangles.AddRange(outward ? new[] { i, i + 1, i + 2, i, i + 2, i + 3 } : new[] { i, i + 2, i + 1, i, i + 3, i + 2 });
        }
        var mesh = new Mesh("cube");
        mesh.SetVertices(vertices);
        mesh.SetTriangles(triangles);
        mesh.SetNormals(normals);
        return mesh;
    }

    /// <summary>
    /// Each box gets a material of its own, so a test can change one box's colour or texture while
    /// the mesh is shared between several.
    /// </summary>
    private static MeshRenderer Box(string name, Mesh mesh, Vector3 position, float scale, Color color, bool unlit = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = Vector3.One * scale;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material(name) { color = color, unlit = unlit };
        return r;
    }

    /// <summary>
    /// Looks along +Z from z = -10. Orthographic size 2 means 4 units over 100 pixels: 25 pixels a
    /// unit, and 4 units to each side. In perspective the half height at distance 10 is 10 · tan
    /// 15° ≈ 2.68, about 18.7 pixels a unit. Both sizes are set whatever the projection, so a test
    /// can switch it later.
    /// </summary>
    private static Camera Eye(bool orthographic, CameraClearFlags clear = CameraClearFlags.SolidColor)
    {
        var cam = new GameObject("eye").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -10);
        cam.orthographic = orthographic;
        cam.orthographicSize = 2f;
        cam.fieldOfView = 30f;
        cam.clearFlags = clear;
        cam.backgroundColor = Color.black;
        return cam;
    }

    /// <summary>
    /// The angles turn the light's direction from +Z: (0, 90, 0) shines along +X and (90, 0, 0)
    /// straight down.
    /// </summary>
    private static Light Sun(Vector3 euler, float intensity = 1f)
    {
        var go = new GameObject("Light");
        go.transform.eulerAngles = euler;
        var light = go.AddComponent<Light>();
        light.intensity = intensity;
        return light;
    }

    /// <summary>Renders the camera into a new target and reads it back through a PNG, as a screenshot tool would.</summary>
    private static Texture2D Shoot(Camera cam, int depth = 24)
    {
        var target = new RenderTexture(W, H, depth);
        cam.targetTexture = target;
        cam.Render();
        // ReadPixels takes its pixels from the active render texture, so this has to come before
        // it and after the render.
        RenderTexture.active = target;
        var shot = new Texture2D(W, H, TextureFormat.ARGB32, false);
        shot.ReadPixels(new Rect(0, 0, W, H), 0, 0);
        // The active texture is static state: left set, it would carry over into whatever reads
        // pixels next.
        RenderTexture.active = null;
        // Replaces any target the caller had set, and leaves the camera with none.
        cam.targetTexture = null;
        var decoded = new Texture2D(W, H);
        decoded.LoadImage(shot.EncodeToPNG());
        return decoded;
    }

    /// <summary>
    /// Depth 0 means no depth buffer: there the meshes can hide each other only through the order
    /// they are drawn in.
    /// </summary>
    public static TheoryData<bool, int> Views => new() { { true, 24 }, { false, 24 }, { true, 16 }, { false, 16 }, { true, 0 }, { false, 0 } };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_near_cube_hides_a_far_one_from_either_projection_at_any_depth_precision(bool orthographic, int depth)
    {
        using var t = new TestWorld();
        var cube = Cube();
        // Made near one first and far one second, and the other way round: the picture is the same.
        Box("far", cube, new Vector3(0, 0, 3), 3f, Color.blue, unlit: true);
        // The front face is at z = -0.5. It reaches 12.5 pixels from the centre in the
        // orthographic view and about 9.8 in perspective.
        Box("near", cube, Vector3.Zero, 1f, Color.red, unlit: true);
        // Made last but standing behind the near cube, so drawing in creation order without depth
        // would leave the centre green. It spans z 1.7 to 2.7, inside the far cube, whose front is
        // at 1.5.
        Box("far too", cube, new Vector3(0, 0, 2.2f), 1f, Color.green, unlit: true);
        var shot = Shoot(Eye(orthographic), depth);

        Assert.Equal(Color.red, shot.GetPixel(W / 2, H / 2));
        // 18 pixels is past the near cube in both views, yet within the far one, which reaches
        // 37.5 pixels in orthographic and about 24 in perspective. The green cube stays under 13
        // pixels, so it can't show here even without a depth buffer.
        Assert.Equal(Color.blue, shot.GetPixel(W / 2 + 18, H / 2));    // the far cube round the near one
        Assert.Equal(Color.black, shot.GetPixel(3, 3));
    }

    [Fact]
    public void A_face_turned_away_from_the_light_is_darker_than_one_facing_it_and_unlit_ignores_the_light()
    {
        using var t = new TestWorld();
        RenderSettings.ambientLight = new Color(0.3f, 0.3f, 0.3f, 1f);
        Sun(new Vector3(0, 90, 0));                                     // shines along +X: lights faces that look to -X
        var cube = Box("cube", Cube(), Vector3.Zero, 1.5f, new Color(0.8f, 0.6f, 0.4f, 1f));
        // Turned by 45°, the cube reaches 0.75 · √2 ≈ 1.06 units or 26 pixels to each side, so 15
        // pixels left and right of the centre fall on different faces.
        cube.transform.eulerAngles = new Vector3(0, 45, 0);             // two faces towards the camera, one each side
        var cam = Eye(orthographic: true);

        var shot = Shoot(cam);
        Color lit = shot.GetPixel(W / 2 - 15, H / 2), dark = shot.GetPixel(W / 2 + 15, H / 2);
        // 0.3 + 0.707 goes just over 1 and is held at 1, which leaves the material's own 0.8. Two
        // decimals are compared because the picture stores 8 bits a channel.
        Assert.Equal(0.8f, lit.r, 2);                                   // 0.3 ambient + cos 45° of light: full colour
        // This face looks away from the light, so the light's share is held at zero rather than
        // taken off the ambient: 0.8 · 0.3 = 0.24.
        Assert.Equal(0.8f * 0.3f, dark.r, 2);                           // ambient only
        Assert.Equal(0.4f * 0.3f, dark.b, 2);

        cube.material.unlit = true;
        // Same camera, cube and light as before, so a difference between the pictures comes from
        // the unlit flag alone.
        shot = Shoot(cam);
        Assert.Equal(shot.GetPixel(W / 2 - 15, H / 2), shot.GetPixel(W / 2 + 15, H / 2));
        Assert.Equal(0.6f, shot.GetPixel(W / 2 + 15, H / 2).g, 2);
    }

    [Fact]
    public void A_mesh_without_normals_is_lit_by_its_faces_and_its_texture_follows_the_materials_scale_and_offset()
    {
        using var t = new TestWorld();
        RenderSettings.ambientLight = new Color(0.2f, 0.2f, 0.2f, 1f);
        Sun(new Vector3(90, 0, 0));                                     // straight down
        // A floor quad in the x-z plane made the way a generated fan is: vertices, triangles, texture coordinates, no normals.
        var quad = new Mesh("floor");
        // This order makes the cross product of the first two edges, (0, 0, 2) and (2, 0, 2),
        // point along +Y. The face normal then looks up, towards both the light and the camera.
        quad.vertices = new[] { new Vector3(-1, 0, -1), new Vector3(-1, 0, 1), new Vector3(1, 0, 1), new Vector3(1, 0, -1) };
        quad.triangles = new[] { 0, 1, 2, 0, 2, 3 };
        quad.uv = new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) };
        // Point filtering keeps the two texels from blending, so the test can ask for exact red
        // and blue.
        var halves = new Texture2D(2, 1) { filterMode = FilterMode.Point };
        halves.SetPixel(0, 0, Color.red);
        halves.SetPixel(1, 0, Color.blue);
        halves.Apply();
        var floor = Box("floor", quad, Vector3.Zero, 1f, Color.white);
        floor.sharedMaterial!.mainTexture = halves;
        var cam = Eye(orthographic: true);
        // One unit is still 25 pixels here, so the quad covers columns 75 to 125, and u runs from
        // 0 to 1 across them.
        cam.transform.position = new Vector3(0, 10, 0);
        cam.transform.eulerAngles = new Vector3(90, 0, 0);              // looking down, +X to the right

        var shot = Shoot(cam);
        // 0.2 ambient plus the full light is held at 1, so the texel's colour comes through
        // unchanged. Column 80 has u ≈ 0.11, in the red half.
        Assert.Equal(Color.red, shot.GetPixel(W / 2 - 20, H / 2));      // facing the light: fully lit
        Assert.Equal(Color.blue, shot.GetPixel(W / 2 + 20, H / 2));

        // Column 80 moves from u ≈ 0.11 to 0.61, which is blue. Column 120 moves from 0.91 to
        // 1.41, which has to wrap round to 0.41 to be red.
        floor.sharedMaterial.mainTextureOffset = new Vector2(0.5f, 0f); // the halves swap places
        shot = Shoot(cam);
        Assert.Equal(Color.blue, shot.GetPixel(W / 2 - 20, H / 2));
        Assert.Equal(Color.red, shot.GetPixel(W / 2 + 20, H / 2));

        // The offset goes back to zero first, so that the bands below come from the scale alone.
        floor.sharedMaterial.mainTextureOffset = Vector2.Zero;
        floor.sharedMaterial.mainTextureScale = new Vector2(2f, 1f);    // the texture twice across
        shot = Shoot(cam);
        Assert.Equal(Color.red, shot.GetPixel(W / 2 - 20, H / 2));      // the quad spans 50 pixels: four 12.5-pixel bands
        // Column 95 has u ≈ 0.41, doubled to 0.82: the blue half of the first repeat. Column 105
        // gives 1.22, which wraps to 0.22 and is red again.
        Assert.Equal(Color.blue, shot.GetPixel(W / 2 - 5, H / 2));
        Assert.Equal(Color.red, shot.GetPixel(W / 2 + 5, H / 2));
        Assert.Equal(Color.blue, shot.GetPixel(W / 2 + 20, H / 2));
    }

    [Fact]
    public void A_depth_only_clear_leaves_the_background_transparent_in_the_png()
    {
        using var t = new TestWorld();
        Box("cube", Cube(), Vector3.Zero, 1f, Color.white, unlit: true);
        // Eye still sets a black background colour, but a depth-only clear doesn't paint it, so
        // pixels that no mesh covers keep the new target's zero alpha.
        var shot = Shoot(Eye(orthographic: false, CameraClearFlags.Depth));

        Assert.Equal(0f, shot.GetPixel(3, 3).a);
        Assert.Equal(Color.white, shot.GetPixel(W / 2, H / 2));
    }

    [Fact]
    public void A_mesh_on_a_layer_the_camera_does_not_draw_is_absent()
    {
        using var t = new TestWorld();
        var hidden = Box("hidden", Cube(), Vector3.Zero, 1f, Color.red, unlit: true);
        hidden.gameObject.layer = 8;
        var cam = Eye(orthographic: true);
        // Each bit of the mask stands for one layer: this sets all of them but bit 8.
        cam.cullingMask = ~(1 << 8);
        Assert.Equal(Color.black, Shoot(cam).GetPixel(W / 2, H / 2));
        // -1 has all bits set. The cube now appears in the same place, which shows that the mask
        // hid it and not its position.
        cam.cullingMask = -1;
        Assert.Equal(Color.red, Shoot(cam).GetPixel(W / 2, H / 2));
    }

    [Fact]
    public void The_draw_list_puts_opaque_meshes_nearest_first_then_everything_that_blends_by_order_and_distance()
    {
        using var t = new TestWorld();
        var cube = Cube();
        var far = Box("far", cube, new Vector3(0, 0, 5), 1f, Color.red);
        // Alpha 0.5 makes this mesh blend, so it is listed with the sprites and not counted as
        // opaque.
        var glass = Box("glass", cube, new Vector3(0, 0, 1), 1f, new Color(1, 1, 1, 0.5f));
        var near = Box("near", cube, new Vector3(0, 0, -2), 1f, Color.red);
        var tex = new Texture2D(4, 4);
        SpriteRenderer Sprite(string name, int order, float z)
        {
            var s = new GameObject(name).AddComponent<SpriteRenderer>();
            // The local function is also named Sprite and hides the class, hence the full name.
            s.sprite = global::Eightfold.Engine.Sprite.Create(tex, 4);
            s.sortingOrder = order;
            s.transform.position = new Vector3(0, 0, z);
            return s;
        }
        // Made before "back" but expected after it, so the list can't simply keep the order of
        // creation.
        var top = Sprite("top", 2, -3);
        var back = Sprite("back", 0, 4);
        // Neither this cube nor the next may appear in the list. The next one's left side is at x
        // = 9, outside the view even at its back face, where the half width is about 8.3.
        Box("behind the camera", cube, new Vector3(0, 0, -20), 1f, Color.red);
        Box("off to the side", cube, new Vector3(9.5f, 0, 5), 1f, Color.red);
        // Its left side is at x = 7.8, so part of the cube is in view although its centre is not.
        // Culling by the centre alone would lose it.
        var edge = Box("at the edge", cube, new Vector3(8.3f, 0, 5), 1f, Color.red);   // the view is ±8.04 wide there

        var list = new WorldDrawList();
        list.Build(t.world, Eye(orthographic: false), W, H, hasDepth: true);
        // "far" and "at the edge" are both 15 deep along the view, and in that tie "far" comes
        // first. Of the blended ones with order 0, "back" at depth 14 comes before "glass" at 11,
        // and order 2 puts "top" last.
        Assert.Equal(new Renderer[] { near, far, edge, back, glass, top }, list.items.ToArray().Select(i => i.renderer));
        Assert.Equal(3, list.opaqueCount);
        // Building again replaces the list's contents, so one list serves all three cameras.
        list.Build(t.world, Eye(orthographic: true), W, H, hasDepth: true);                // ±4 wide: only the middle
        Assert.Equal(new Renderer[] { near, far }, list.items[..list.opaqueCount].ToArray().Select(i => i.renderer));

        list.Build(t.world, Eye(orthographic: false), W, H, hasDepth: false);
        // By straight distance "at the edge" would be the farther one, about 17.1 against 15, and
        // would lead here. Depth along the view keeps it level with "far".
        Assert.Equal(new Renderer[] { far, edge, near }, list.items[..3].ToArray().Select(i => i.renderer));   // no depth buffer: painter's order
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rays_through_a_screen_point_pass_through_what_is_drawn_there_after_switching_projection(bool orthographic)
    {
        using var t = new TestWorld();
        var cube = Box("cube", Cube(), new Vector3(0.6f, -0.4f, 2f), 0.3f, Color.red, unlit: true);
        // Starts in the other projection on purpose: a projection kept from before the switch
        // would send the rays and the picture to different places.
        var cam = Eye(!orthographic);
        cam.transform.eulerAngles = new Vector3(5, -3, 0);
        // The camera draws only into columns 50 to 200, so screen points have to include that
        // shift.
        cam.rect = new Rect(0.25f, 0f, 0.75f, 1f);
        cam.orthographic = orthographic;                                // switched at run time

        // Screen points are in pixels of the target, so it is set before asking for one. Shoot
        // later swaps in a target of the same size, which keeps the point valid.
        var target = new RenderTexture(W, H, 24);
        cam.targetTexture = target;
        var screen = cam.WorldToScreenPoint(cube.transform.position);
        Assert.InRange(screen.X, W * 0.25f, W);
        var ray = cam.ScreenPointToRay(screen);
        var toCube = cube.transform.position - ray.origin;
        // The cross product of a unit direction and the vector from the origin to a point has the
        // length of that point's distance from the ray's line, so zero means a hit through the
        // centre.
        Assert.Equal(0f, Vector3.Cross(Vector3.Normalize(ray.direction), toCube).Length(), 3);
        // The same check through viewport coordinates.
        var viewport = cam.ViewportPointToRay(cam.WorldToViewportPoint(cube.transform.position));
        Assert.Equal(0f, Vector3.Cross(Vector3.Normalize(viewport.direction), cube.transform.position - viewport.origin).Length(), 3);

        var shot = Shoot(cam);
        Assert.Equal(Color.red, shot.GetPixel((int)screen.X, (int)screen.Y));
        Assert.Equal(Color.clear, shot.GetPixel(10, H / 2));           // left of the camera's rect: untouched
    }

    [Fact]
    public void A_screen_capture_shows_what_a_texture_camera_sees_now_on_the_raw_image_that_shows_its_texture()
    {
        using var t = new TestWorld();
        var screen = Eye(orthographic: true);
        screen.gameObject.tag = "MainCamera";
        // The model stays off layer 9, so red or green in the capture can only have come through
        // the raw image.
        screen.cullingMask = 1 << 9;                                    // the screen camera sees nothing of the model
        var model = Box("model", Cube(), Vector3.Zero, 1f, Color.red, unlit: true);
        var view = Eye(orthographic: true, CameraClearFlags.Depth);
        view.targetTexture = new RenderTexture(72, 128, 24);
        var shown = Ui.Box(Ui.Canvas(), "view", 0, 0, 400);
        shown.gameObject.AddComponent<RawImage>().texture = view.targetTexture;
        t.Step();

        var path = Path.Combine(t.dataPath, "capture.png");
        ScreenCapture.CaptureScreenshot(path);
        Assert.Equal(Color.red, Texture2D.FromFile(path).GetPixel(360, 640));
        // No step runs in between either, so the capture itself has to draw the texture camera
        // before the interface that shows it.
        model.material.color = Color.green;                             // the texture follows without a Render call
        ScreenCapture.CaptureScreenshot(path);
        Assert.Equal(Color.green, Texture2D.FromFile(path).GetPixel(360, 640));
        // The raw image is 400 high around row 640 and ends at row 840, so this pixel shows the
        // screen camera's own background.
        Assert.Equal(Color.black, Texture2D.FromFile(path).GetPixel(360, 1200));
    }

    [Fact]
    public void Render_textures_take_a_depth_buffer_of_0_16_or_24_bits()
    {
        foreach (var bits in new[] { 0, 16, 24 }) Assert.Equal(bits, new RenderTexture(8, 8, bits).depth);
        // An unsupported depth is refused with the given number in the message, not rounded to a
        // supported one.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(8, 8, 32));
        Assert.Contains("0, 16 or 24 bits, not 32", e.Message);
    }
}
