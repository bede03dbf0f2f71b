using System.Numerics;

namespace Eightfold.Engine;

/// <summary>A picture's quad in the world, as both renderers draw sprites and particles: the corners lower-left,
/// lower-right, upper-right and upper-left of the picture, and its texture rectangle (origin lower-left), already
/// mirrored where the renderer flips the picture.</summary>
public readonly record struct WorldQuad(Vector3 ll, Vector3 lr, Vector3 ur, Vector3 ul, Vector2 uvLL, Vector2 uvUR)
{
    /// <summary>A sprite at its object's pose: the pivot on the object's position, the renderer's size in the object's space.</summary>
    public static WorldQuad Of(SpriteRenderer s)
    {
        var sprite = s.sprite!;
        var size = s.size;
        var pivot = sprite.pivot;
        float x0 = -pivot.X * size.X, x1 = x0 + size.X, y0 = -pivot.Y * size.Y, y1 = y0 + size.Y;
        var m = s.transform.localToWorldMatrix;
        var uv = ImageGeometry.SpriteUV(sprite);
        float u0 = s.flipX ? uv.xMax : uv.xMin, u1 = s.flipX ? uv.xMin : uv.xMax;
        float v0 = s.flipY ? uv.yMax : uv.yMin, v1 = s.flipY ? uv.yMin : uv.yMax;
        return new WorldQuad(Vector3.Transform(new Vector3(x0, y0, 0), m), Vector3.Transform(new Vector3(x1, y0, 0), m),
            Vector3.Transform(new Vector3(x1, y1, 0), m), Vector3.Transform(new Vector3(x0, y1, 0), m), new(u0, v0), new(u1, v1));
    }

    /// <summary>A particle's picture facing the list's camera, turned by its rotation; false when it is invisible
    /// or outside the camera's clip range.</summary>
    public static bool Of(WorldDrawList list, in ParticleState p, Rect uv, out WorldQuad quad)
    {
        quad = default;
        if (p.color.a <= 0f) return false;
        float d = Vector3.Dot(p.position - list.cameraPosition, list.cameraForward);
        if (d < list.nearClip || d > list.farClip) return false;
        ParticleSystem.BillboardAxes(list.cameraRight, list.cameraUp, p, out var right, out var up);
        quad = new WorldQuad(p.position - right - up, p.position + right - up, p.position + right + up, p.position - right + up,
            new(uv.xMin, uv.yMin), new(uv.xMax, uv.yMax));
        return true;
    }
}
