using System.Numerics;

namespace Eightfold.Engine;

/// <summary>A view of the world. The game uses one orthographic main camera looking down +Z.</summary>
public sealed partial class Camera : Behaviour
{
    public bool orthographic = true;
    /// <summary>Half the view height in world units.</summary>
    public float orthographicSize = 5f;
    /// <summary>Vertical field of view in degrees, for perspective cameras.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public Color backgroundColor = new(0.1f, 0.1f, 0.12f, 1f);
    /// <summary>Cameras draw in depth order; the main camera is the enabled one tagged "MainCamera", else the first.</summary>
    public float depth;

    internal override void EngineEnable() => gameObject.world?.rendering.Add(this);
    internal override void EngineDisable() => gameObject.world?.rendering.Remove(this);
    internal override void EngineDestroy() => gameObject.world?.rendering.Remove(this);

    /// <summary>When set, the camera draws into this texture instead of the screen.</summary>
    public RenderTexture? targetTexture;
    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    /// <summary>Layers this camera draws (bit per layer; all by default).</summary>
    public int cullingMask = -1;

    /// <summary>Whether objects on <paramref name="layer"/> are in this camera's culling mask.</summary>
    public bool DrawsLayer(int layer) => (cullingMask & (1 << (layer & 31))) != 0;

    public int pixelWidth => targetTexture?.width ?? Screen.width;
    public int pixelHeight => targetTexture?.height ?? Screen.height;

    /// <summary>Renders this camera once, now, into its target texture (or the screen's off-screen frame).</summary>
    public void Render()
    {
        ThrowIfDestroyed();
        var world = gameObject.world ?? World.Require();
        world.rendering.backend.RenderCamera(this, targetTexture);
    }
    public float aspect => pixelHeight == 0 ? 1f : (float)pixelWidth / pixelHeight;

    public static Camera? main
    {
        get
        {
            var cams = World.Current?.rendering.cameras;
            if (cams == null || cams.Count == 0) return null;
            foreach (var c in cams)
                if (c.gameObject.tag == "MainCamera") return c;
            return cams[0];
        }
    }

    public static IReadOnlyList<Camera> allCameras => (IReadOnlyList<Camera>?)World.Current?.rendering.cameras ?? Array.Empty<Camera>();

    /// <summary>World units per screen pixel of an orthographic camera.</summary>
    public float unitsPerPixel => 2f * orthographicSize / pixelHeight;

    /// <summary>Screen pixel (origin lower-left) of a world point; z is the distance along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = transform.InverseTransformPoint(world);
        if (orthographic)
        {
            float k = pixelHeight / (2f * orthographicSize);
            return new Vector3(local.X * k + pixelWidth / 2f, local.Y * k + pixelHeight / 2f, local.Z);
        }
        float f = pixelHeight / (2f * MathF.Tan(fieldOfView * Mathf.Deg2Rad / 2f));
        float z = local.Z == 0 ? 1e-6f : local.Z;
        return new Vector3(local.X / z * f + pixelWidth / 2f, local.Y / z * f + pixelHeight / 2f, local.Z);
    }

    /// <summary>World point under a screen pixel, at the distance given by the point's z.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        if (orthographic)
        {
            float k = 2f * orthographicSize / pixelHeight;
            return transform.TransformPoint(new Vector3((screen.X - pixelWidth / 2f) * k, (screen.Y - pixelHeight / 2f) * k, screen.Z));
        }
        float f = 2f * MathF.Tan(fieldOfView * Mathf.Deg2Rad / 2f) / pixelHeight;
        return transform.TransformPoint(new Vector3((screen.X - pixelWidth / 2f) * f * screen.Z, (screen.Y - pixelHeight / 2f) * f * screen.Z, screen.Z));
    }
}

public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }
