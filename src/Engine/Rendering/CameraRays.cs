using System.Numerics;

namespace Eightfold.Engine;

/// <summary>The camera's projections between screen pixels (origin lower-left), the viewport (0..1 across the
/// screen) and the world, and the rays the pointer casts into the world.</summary>
public sealed partial class Camera
{
    public Rect pixelRect => new(0, 0, pixelWidth, pixelHeight);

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

    public Vector3 ViewportToScreenPoint(Vector3 viewportPoint) =>
        new(viewportPoint.X * pixelWidth, viewportPoint.Y * pixelHeight, viewportPoint.Z);

    public Vector3 ScreenToViewportPoint(Vector3 screenPoint) =>
        new(pixelWidth == 0 ? 0f : screenPoint.X / pixelWidth, pixelHeight == 0 ? 0f : screenPoint.Y / pixelHeight, screenPoint.Z);

    /// <summary>The world point at a viewport point, its z being the distance along the view.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint) => ScreenToWorldPoint(ViewportToScreenPoint(viewportPoint));

    public Vector3 WorldToViewportPoint(Vector3 worldPoint) => ScreenToViewportPoint(WorldToScreenPoint(worldPoint));
}
