using System.Numerics;

namespace Eightfold.Engine;

/// <summary>What one entry of a camera's draw list is, so a backend knows how to rasterise it.</summary>
public enum WorldDrawKind : byte { Mesh, Sprite, Particles, Text }

/// <summary>One renderer in a camera's draw list, with the keys it was sorted by.</summary>
public struct WorldDrawItem
{
    public Renderer renderer;
    public WorldDrawKind kind;
    /// <summary>Distance of the renderer's position along the view (larger is farther).</summary>
    public float distance;
    public int sortingOrder;
    /// <summary>Place in the world's renderer list (the order in which renderers were enabled), the last tie-break.</summary>
    public int sequence;
}

/// <summary>The light a camera's lit meshes receive: one directional light and the ambient term.</summary>
public readonly record struct SceneLighting(Vector3 toLight, Color light, Color ambient)
{
    /// <summary>A lit colour: the albedo times the ambient light plus the light's colour by the cosine between the
    /// surface normal and the way to the light, each channel at most 1. Both renderers shade with this formula.</summary>
    public Color Shade(Vector3 worldNormal, Color albedo)
    {
        float d = MathF.Max(0f, Vector3.Dot(worldNormal, toLight));
        return new Color(
            albedo.r * MathF.Min(1f, ambient.r + light.r * d),
            albedo.g * MathF.Min(1f, ambient.g + light.g * d),
            albedo.b * MathF.Min(1f, ambient.b + light.b * d),
            albedo.a);
    }
}

/// <summary>
/// One camera's view of the world, ready to rasterise: the camera's matrices and clearing, the scene light, and
/// the renderers it shows, culled by its layer mask and clip range and sorted. Opaque meshes come first,
/// nearest first (so the depth buffer rejects hidden pixels early; without a depth buffer, farthest first);
/// then everything that blends (sprites, particles, world texts and meshes whose colour is not opaque) by
/// sorting order, then farther first, then the order renderers were enabled. The window and the software
/// renderer both draw exactly this list; building it again reuses its buffers, so a steady frame allocates nothing.
/// </summary>
public sealed class WorldDrawList
{
    private static readonly Comparison<WorldDrawItem> NearFirst = (a, b) =>
    {
        int c = a.distance.CompareTo(b.distance);
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    };

    private static readonly Comparison<WorldDrawItem> FarFirst = (a, b) =>
    {
        int c = b.distance.CompareTo(a.distance);
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    };

    private static readonly Comparison<WorldDrawItem> Blended = (a, b) =>
    {
        int c = a.sortingOrder.CompareTo(b.sortingOrder);
        if (c != 0) return c;
        c = b.distance.CompareTo(a.distance);
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    };

    private WorldDrawItem[] _items = new WorldDrawItem[64];
    private int _count;

    public Camera camera { get; private set; } = null!;

    /// <summary>Size of the whole target in pixels, and the part of it the camera draws into (origin lower-left).</summary>
    public int targetWidth { get; private set; }
    public int targetHeight { get; private set; }
    public Rect pixelRect { get; private set; }

    /// <summary>Whether the target has a depth buffer; without one nothing hides anything and order alone decides.</summary>
    public bool hasDepth { get; private set; }

    public bool clearColor { get; private set; }
    public bool clearDepth { get; private set; }
    public Color backgroundColor { get; private set; }

    public Matrix4x4 view { get; private set; }
    public Matrix4x4 projection { get; private set; }
    public Matrix4x4 viewProjection { get; private set; }
    public Vector3 cameraPosition { get; private set; }
    public Vector3 cameraForward { get; private set; }
    public Vector3 cameraRight { get; private set; }
    public Vector3 cameraUp { get; private set; }
    public float nearClip { get; private set; }
    public float farClip { get; private set; }

    public SceneLighting lighting { get; private set; }

    /// <summary>The first <see cref="opaqueCount"/> items are opaque meshes; the rest blend.</summary>
    public int opaqueCount { get; private set; }
    public ReadOnlySpan<WorldDrawItem> items => _items.AsSpan(0, _count);
    public int count => _count;

    /// <summary>Builds the list of <paramref name="camera"/> for a target of the given size (the screen's when it
    /// draws to the screen), with or without a depth buffer.</summary>
    private readonly List<DebugLine> _lines = new();

    /// <summary>The developer lines shown over this view (<see cref="DebugLines"/>), drawn after the renderers, depth-tested.</summary>
    public IReadOnlyList<DebugLine> lines => _lines;

    public void Build(World world, Camera camera, int targetWidth, int targetHeight, bool hasDepth)
    {
        world.debugLines.Live(world.time.timeExact, _lines);
        this.camera = camera;
        this.targetWidth = targetWidth;
        this.targetHeight = targetHeight;
        this.hasDepth = hasDepth;
        var r = camera.rect;
        float x0 = Math.Clamp(r.xMin, 0f, 1f) * targetWidth, x1 = Math.Clamp(r.xMax, 0f, 1f) * targetWidth;
        float y0 = Math.Clamp(r.yMin, 0f, 1f) * targetHeight, y1 = Math.Clamp(r.yMax, 0f, 1f) * targetHeight;
        pixelRect = new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        clearColor = camera.clearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox;
        clearDepth = camera.clearFlags != CameraClearFlags.Nothing;
        backgroundColor = camera.backgroundColor;

        var t = camera.transform;
        var rotation = t.rotation;
        cameraPosition = t.position;
        cameraForward = Vector3.Transform(Vector3.UnitZ, rotation);
        cameraRight = Vector3.Transform(Vector3.UnitX, rotation);
        cameraUp = Vector3.Transform(Vector3.UnitY, rotation);
        nearClip = camera.nearClipPlane;
        farClip = camera.farClipPlane;
        view = camera.worldToViewMatrix;
        projection = camera.ProjectionFor(pixelRect.height <= 0f ? 1f : pixelRect.width / pixelRect.height);
        viewProjection = view * projection;

        var sun = world.rendering.MainLight();
        lighting = sun == null
            ? new SceneLighting(Vector3.UnitY, Color.black, world.rendering.ambientLight)
            : new SceneLighting(-Vector3.Normalize(sun.direction), sun.color * sun.intensity, world.rendering.ambientLight);

        Collect(world.rendering.renderers);
    }

    private void Collect(List<Renderer> renderers)
    {
        if (_items.Length < renderers.Count) _items = new WorldDrawItem[Math.Max(renderers.Count, _items.Length * 2)];
        // Opaque meshes fill the list from the front, blended items from the back, so one pass sorts them apart.
        int front = 0, back = renderers.Count;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.isActiveAndEnabled || !camera.DrawsLayer(r.gameObject.layer)) continue;
            var position = r.transform.position;
            float distance = Vector3.Dot(position - cameraPosition, cameraForward);
            WorldDrawKind kind;
            bool opaque = false;
            switch (r)
            {
                case MeshRenderer m:
                    var mesh = m.GetComponent<MeshFilter>()?.sharedMesh;
                    if (mesh == null || mesh.IsDestroyed || mesh.vertexCount == 0) continue;
                    var color = m.sharedMaterial?.color ?? Color.white;
                    if (color.a <= 0f || !InClipRange(m, mesh)) continue;
                    kind = WorldDrawKind.Mesh;
                    opaque = color.a >= 1f;
                    break;
                case SpriteRenderer s:
                    if (s.sprite == null || s.sprite.texture.IsDestroyed || s.color.a <= 0f || !InClipRange(distance)) continue;
                    kind = WorldDrawKind.Sprite;
                    break;
                case ParticleSystem:
                    kind = WorldDrawKind.Particles;
                    break;
                case TextMesh tm:
                    if (string.IsNullOrEmpty(tm.text) || tm.color.a <= 0f || !InClipRange(distance)) continue;
                    kind = WorldDrawKind.Text;
                    break;
                default:
                    continue;
            }
            var item = new WorldDrawItem { renderer = r, kind = kind, distance = distance, sortingOrder = r.sortingOrder, sequence = i };
            if (opaque) _items[front++] = item;
            else _items[--back] = item;
        }
        // Close the gap between the two ends.
        int blended = renderers.Count - back;
        if (back != front) Array.Copy(_items, back, _items, front, blended);
        _count = front + blended;
        Array.Clear(_items, _count, _items.Length - _count);
        opaqueCount = front;
        _items.AsSpan(0, front).Sort(hasDepth ? NearFirst : FarFirst); // the span sort takes the delegate as it is: no allocation
        _items.AsSpan(front, blended).Sort(Blended);
    }

    private bool InClipRange(float distance) => distance >= nearClip && distance <= farClip;

    /// <summary>Whether the sphere round the mesh's bounds reaches into the camera's view: between the near and far
    /// planes and inside the four sides (a mesh off to the side costs the rasteriser nothing).</summary>
    private bool InClipRange(MeshRenderer r, Mesh mesh)
    {
        var b = mesh.bounds;
        var m = r.transform.localToWorldMatrix;
        var centre = Vector3.Transform(Vector3.Transform(b.center, m), view);
        var scale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
        float radius = b.extents.Length() * scale;
        if (centre.Z + radius < nearClip || centre.Z - radius > farClip) return false;
        // The projection's scales: x and y reach the view's edge at 1 / M11 and 1 / M22 (times the distance in perspective).
        float sx = 1f / projection.M11, sy = 1f / projection.M22;
        if (camera.orthographic)
            return MathF.Abs(centre.X) <= sx + radius && MathF.Abs(centre.Y) <= sy + radius;
        // Side planes through the eye: a point is inside while |x| <= z × sx; the sphere while its distance to the
        // plane, (z × sx − |x|) / √(1 + sx²), is more than −radius.
        return centre.Z * sx - MathF.Abs(centre.X) >= -radius * MathF.Sqrt(1f + sx * sx)
            && centre.Z * sy - MathF.Abs(centre.Y) >= -radius * MathF.Sqrt(1f + sy * sy);
    }

    /// <summary>The pixel of the target (origin lower-left) a world point is seen at, and how many pixels one world
    /// unit spans there; false when the point is behind the camera.</summary>
    public bool ToPixel(Vector3 world, out Vector2 pixel, out float pixelsPerUnit)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        if (clip.W <= 1e-6f)
        {
            pixel = default;
            pixelsPerUnit = 0f;
            return false;
        }
        var r = pixelRect;
        pixel = new Vector2(r.x + (clip.X / clip.W + 1f) * 0.5f * r.width, r.y + (clip.Y / clip.W + 1f) * 0.5f * r.height);
        pixelsPerUnit = projection.M22 * r.height * 0.5f / clip.W;
        return true;
    }

    /// <summary>Enabled cameras in drawing order (lowest depth first, ties in the order they were enabled); the
    /// screen's cameras only unless asked.</summary>
    public static void Cameras(World world, List<Camera> result, bool includeTextureTargets = false)
    {
        result.Clear();
        foreach (var c in world.rendering.cameras)
            if (c.isActiveAndEnabled && (includeTextureTargets || c.targetTexture == null)) result.Add(c);
        for (int i = 1; i < result.Count; i++)
        {
            var c = result[i];
            int j = i - 1;
            while (j >= 0 && result[j].depth > c.depth) { result[j + 1] = result[j]; j--; }
            result[j + 1] = c;
        }
    }

    /// <summary>Drops the references to renderers, so a list kept by a backend holds no destroyed objects alive.</summary>
    public void Release()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
        opaqueCount = 0;
    }
}
