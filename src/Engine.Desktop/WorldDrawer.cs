using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Eightfold.Engine.Desktop;

/// <summary>Draws one kind of renderer for a camera. Register drawers for new renderer kinds on the <see cref="WorldDrawer"/>.</summary>
public interface IRendererDrawer
{
    void Draw(Renderer renderer, in CameraView view, DrawContext context);
}

/// <summary>
/// The world pass: every enabled camera in depth order, each drawing the world's renderers back to
/// front: lower sorting orders first, and within one order the farther object first (ties keep the
/// order in which renderers were enabled). Each camera clears the frame with its background colour
/// when its clear flags ask for it and draws only the layers in its culling mask. Sprite renderers are built in; other renderer kinds (meshes, particles, lines) join the same
/// sorted pass through <see cref="Register{T}"/>.
/// </summary>
public sealed class WorldDrawer : IDrawPass
{
    private struct Item
    {
        public Renderer renderer;
        public IRendererDrawer drawer;
        public int order;
        public float depth;
        public int sequence;
    }

    private static readonly Comparison<Item> BackToFront = (a, b) =>
    {
        int c = a.order.CompareTo(b.order);
        if (c != 0) return c;
        c = b.depth.CompareTo(a.depth);
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    };

    private readonly Dictionary<Type, IRendererDrawer> _drawers = new();
    private readonly List<Camera> _cameras = new();
    private Item[] _items = new Item[256];

    public WorldDrawer() => Register<SpriteRenderer>(new SpriteDrawer());

    /// <summary>Colour of the frame when no camera is enabled.</summary>
    public Color emptyColor = Color.black;

    /// <summary>Renderers drawn in the last frame, summed over cameras.</summary>
    public int drawnLastFrame { get; private set; }

    /// <summary>Draws renderers of exactly type <typeparamref name="T"/> with <paramref name="drawer"/>.</summary>
    public void Register<T>(IRendererDrawer drawer) where T : Renderer => _drawers[typeof(T)] = drawer;

    /// <summary>The world pass: every enabled screen camera (those without a target texture), lowest depth first.</summary>
    public void Draw(DrawContext context)
    {
        RenderQueue.Cameras(context.world, _cameras);
        drawnLastFrame = 0;
        Raylib.ClearBackground(ToRaylib(emptyColor));
        for (int ci = 0; ci < _cameras.Count; ci++) drawnLastFrame += DrawCamera(_cameras[ci], context, context.width, context.height);
    }

    /// <summary>
    /// Draws one camera's view into whatever raylib target is bound, at <paramref name="width"/> by
    /// <paramref name="height"/> pixels (a render texture's size for cameras that draw into one). Clears
    /// first when the camera's clear flags ask for it. Returns the number of renderers drawn.
    /// </summary>
    public int DrawCamera(Camera camera, DrawContext context, int width, int height)
    {
        if (camera.clearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox)
            Raylib.ClearBackground(ToRaylib(camera.backgroundColor));
        var view = new CameraView(camera, width, height);
        int n = Collect(context.world.rendering.renderers, view);
        _items.AsSpan(0, n).Sort(BackToFront); // the span sort takes the delegate as it is: no allocation
        for (int i = 0; i < n; i++)
        {
            ref var item = ref _items[i];
            item.drawer.Draw(item.renderer, view, context);
            item.renderer = null!;
            item.drawer = null!;
        }
        return n;
    }

    private int Collect(List<Renderer> renderers, in CameraView view)
    {
        if (_items.Length < renderers.Count) _items = new Item[Math.Max(renderers.Count, _items.Length * 2)];
        int n = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.isActiveAndEnabled || !view.camera.DrawsLayer(r.gameObject.layer)) continue;
            if (!_drawers.TryGetValue(r.GetType(), out var drawer)) continue;
            _items[n++] = new Item
            {
                renderer = r,
                drawer = drawer,
                order = r.sortingOrder,
                depth = view.Depth(r.transform.position),
                sequence = i,
            };
        }
        return n;
    }

    public static RlColor ToRaylib(Color c) => new(Color.ToByte(c.r), Color.ToByte(c.g), Color.ToByte(c.b), Color.ToByte(c.a));
}

/// <summary>
/// A sprite at its object's pose: the pivot sits on the object's position, the drawn size is the
/// renderer's size times the object's world scale, rotated about the view axis.
/// </summary>
internal sealed class SpriteDrawer : IRendererDrawer
{
    public void Draw(Renderer renderer, in CameraView view, DrawContext context)
    {
        var r = (SpriteRenderer)renderer;
        var sprite = r.sprite;
        if (sprite is null || sprite.texture.IsDestroyed || r.color.a <= 0f) return;
        var t = r.transform;
        var pos = t.position;
        if (!view.InClipRange(pos)) return;
        float k = view.PixelsPerUnit(pos);
        if (k <= 0f) return;

        var m = t.localToWorldMatrix;
        // Lengths of the object's x and y axes in the world: its scale, including any mirroring.
        float sx = new Vector2(m.M11, m.M12).Length() * MathF.Sign(t.lossyScale.X == 0 ? 1 : t.lossyScale.X);
        float sy = new Vector2(m.M21, m.M22).Length() * MathF.Sign(t.lossyScale.Y == 0 ? 1 : t.lossyScale.Y);
        var size = r.size;
        float w = size.X * sx * k;
        float h = size.Y * sy * k;
        if (w == 0f || h == 0f) return;

        var tex = context.textures.Get(sprite.texture);
        var rect = sprite.rect;
        var source = new Rectangle(rect.x, sprite.texture.height - rect.y - rect.height, rect.width, rect.height);
        if (r.flipX ^ (w < 0)) source.Width = -source.Width;
        if (r.flipY ^ (h < 0)) source.Height = -source.Height;
        w = MathF.Abs(w);
        h = MathF.Abs(h);

        var at = view.ToRaylib(pos);
        var dest = new Rectangle(at.X, at.Y, w, h);
        var origin = new Vector2(sprite.pivot.X * w, (1f - sprite.pivot.Y) * h);
        // Counter-clockwise in the world (y up) is clockwise-negative in raylib's y-down frame.
        float angle = -MathF.Atan2(m.M12, m.M11) * Mathf.Rad2Deg;
        Raylib.DrawTexturePro(tex, source, dest, origin, angle, WorldDrawer.ToRaylib(r.color));
    }
}
