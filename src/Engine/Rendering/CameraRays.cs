using System.Numerics;

namespace Eightfold.Engine;

/// <summary>The camera's projections between screen pixels (origin lower-left of the target), the viewport
/// (0..1 across the camera's rect), view space (+Z forward, +Y up, +X right) and the world, and the rays the
/// pointer casts into the world. Both renderers draw through <see cref="worldToViewMatrix"/> and
/// <see cref="projectionMatrix"/>, so what is drawn and what is hit agree.</summary>
public sealed partial class Camera
{
    /// <summary>The pixels of the target the camera draws into.</summary>
    public Rect pixelRect
    {
        get
        {
            float w = targetWidth, h = targetHeight;
            float x0 = Math.Clamp(rect.xMin, 0f, 1f) * w, x1 = Math.Clamp(rect.xMax, 0f, 1f) * w;
            float y0 = Math.Clamp(rect.yMin, 0f, 1f) * h, y1 = Math.Clamp(rect.yMax, 0f, 1f) * h;
            return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        }
    }

    /// <summary>World to view space: the camera's position and rotation undone (its scale plays no part).
    /// Row vectors, as System.Numerics multiplies.</summary>
    public Matrix4x4 worldToViewMatrix =>
        Matrix4x4.CreateTranslation(-transform.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(transform.rotation));

    /// <summary>View space to clip space: x and y to -1..1 across the view, the near plane to z = -1 and the
    /// far plane to z = 1; for perspective w is the distance along the view.</summary>
    public Matrix4x4 projectionMatrix => ProjectionFor(aspect);

    /// <summary>The projection for a view of the given width over height.</summary>
    internal Matrix4x4 ProjectionFor(float a)
    {
        float n = nearClipPlane, f = MathF.Max(farClipPlane, nearClipPlane + 1e-4f);
        var m = new Matrix4x4();
        if (orthographic)
        {
            float s = MathF.Max(orthographicSize, 1e-6f);
            m.M11 = 1f / (s * a);
            m.M22 = 1f / s;
            m.M33 = 2f / (f - n);
            m.M43 = -(f + n) / (f - n);
            m.M44 = 1f;
        }
        else
        {
            float k = 1f / MathF.Tan(Math.Clamp(fieldOfView, 1e-3f, 179f) * Mathf.Deg2Rad / 2f);
            m.M11 = k / a;
            m.M22 = k;
            m.M33 = (f + n) / (f - n);
            m.M34 = 1f;
            m.M43 = -2f * f * n / (f - n);
        }
        return m;
    }

    /// <summary>Screen pixel (origin lower-left) of a world point; z is the distance along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world, worldToViewMatrix);
        var r = pixelRect;
        if (orthographic)
        {
            float k = r.height / (2f * orthographicSize);
            return new Vector3(r.x + local.X * k + r.width / 2f, r.y + local.Y * k + r.height / 2f, local.Z);
        }
        float f = r.height / (2f * MathF.Tan(fieldOfView * Mathf.Deg2Rad / 2f));
        float z = local.Z == 0 ? 1e-6f : local.Z;
        return new Vector3(r.x + local.X / z * f + r.width / 2f, r.y + local.Y / z * f + r.height / 2f, local.Z);
    }

    /// <summary>World point under a screen pixel, at the distance given by the point's z.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = pixelRect;
        float sx = screen.X - r.x - r.width / 2f, sy = screen.Y - r.y - r.height / 2f;
        Vector3 local;
        if (orthographic)
        {
            float k = 2f * orthographicSize / r.height;
            local = new Vector3(sx * k, sy * k, screen.Z);
        }
        else
        {
            float f = 2f * MathF.Tan(fieldOfView * Mathf.Deg2Rad / 2f) / r.height;
            local = new Vector3(sx * f * screen.Z, sy * f * screen.Z, screen.Z);
        }
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    /// <summary>The ray from the near plane through a screen pixel (its z is ignored): straight ahead for an
    /// orthographic camera, away from the eye for a perspective one.</summary>
    public Ray ScreenPointToRay(Vector3 screenPoint)
    {
        var near = ScreenToWorldPoint(new Vector3(screenPoint.X, screenPoint.Y, nearClipPlane));
        if (orthographic) return new Ray(near, transform.forward);
        return new Ray(near, near - transform.position);
    }

    public Ray ScreenPointToRay(Vector2 screenPoint) => ScreenPointToRay(new Vector3(screenPoint, 0f));

    public Ray ViewportPointToRay(Vector3 viewportPoint) => ScreenPointToRay(ViewportToScreenPoint(viewportPoint));

    public Ray ViewportPointToRay(Vector2 viewportPoint) => ViewportPointToRay(new Vector3(viewportPoint, 0f));

    public Vector3 ViewportToScreenPoint(Vector3 viewportPoint)
    {
        var r = pixelRect;
        return new(r.x + viewportPoint.X * r.width, r.y + viewportPoint.Y * r.height, viewportPoint.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screenPoint)
    {
        var r = pixelRect;
        return new(r.width == 0 ? 0f : (screenPoint.X - r.x) / r.width, r.height == 0 ? 0f : (screenPoint.Y - r.y) / r.height, screenPoint.Z);
    }

    /// <summary>The world point at a viewport point, its z being the distance along the view.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint) => ScreenToWorldPoint(ViewportToScreenPoint(viewportPoint));

    public Vector3 WorldToViewportPoint(Vector3 worldPoint) => ScreenToViewportPoint(WorldToScreenPoint(worldPoint));
}
