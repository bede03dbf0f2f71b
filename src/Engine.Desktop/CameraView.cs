using System.Numerics;

namespace Eightfold.Engine.Desktop;

/// <summary>
/// How one camera maps the world onto the logical frame, for the renderer drawers. Logical pixels have
/// their origin at the lower left; <see cref="ToRaylib"/> gives raylib's top-left, y-down pixel.
/// </summary>
public readonly struct CameraView
{
    public CameraView(Camera camera, int width, int height)
    {
        this.camera = camera;
        this.width = width;
        this.height = height;
        position = camera.transform.position;
        forward = camera.transform.forward;
        pixelsPerUnitAtFocus = camera.orthographic
            ? height / (2f * MathF.Max(camera.orthographicSize, 1e-6f))
            : height / (2f * MathF.Tan(camera.fieldOfView * Mathf.Deg2Rad / 2f));
    }

    public Camera camera { get; }
    public int width { get; }
    public int height { get; }
    public Vector3 position { get; }
    public Vector3 forward { get; }

    /// <summary>Orthographic: logical pixels per world unit. Perspective: the same at distance 1.</summary>
    public float pixelsPerUnitAtFocus { get; }

    /// <summary>Distance of a point along the view direction; larger is farther.</summary>
    public float Depth(Vector3 world) => Vector3.Dot(world - position, forward);

    /// <summary>Logical pixels per world unit at a point (constant for an orthographic camera).</summary>
    public float PixelsPerUnit(Vector3 world)
    {
        if (camera.orthographic) return pixelsPerUnitAtFocus;
        float d = Depth(world);
        return d <= 1e-6f ? 0f : pixelsPerUnitAtFocus / d;
    }

    /// <summary>Raylib pixel (origin top-left, y down) of a world point.</summary>
    public Vector2 ToRaylib(Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, height - p.Y);
    }

    /// <summary>Whether the point is in front of the camera and inside its clip range.</summary>
    public bool InClipRange(Vector3 world)
    {
        float d = Depth(world);
        return d >= camera.nearClipPlane && d <= camera.farClipPlane;
    }
}
