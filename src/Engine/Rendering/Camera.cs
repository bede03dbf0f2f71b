using System.Numerics;

namespace Eightfold.Engine;

/// <summary>
/// A view of the world: perspective (vertical field of view, aspect from its target) or orthographic (half
/// the view height), between a near and a far plane, into the screen or its <see cref="targetTexture"/>,
/// over the part of the target given by <see cref="rect"/>. The puzzle uses one orthographic main camera
/// looking down +Z.
/// </summary>
public sealed partial class Camera : Behaviour
{
    /// <summary>Parallel projection; switch it at any time, the next frame draws the other way.</summary>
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
    /// <summary>What is cleared before the camera draws: colour and depth (Skybox and SolidColor, both the
    /// background colour, as there is no sky), depth only, or nothing.</summary>
    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    /// <summary>Layers this camera draws (bit per layer; all by default).</summary>
    public int cullingMask = -1;
    /// <summary>The part of the target the camera draws into, as fractions of its size (origin lower-left).</summary>
    public Rect rect = new(0f, 0f, 1f, 1f);

    /// <summary>Whether objects on <paramref name="layer"/> are in this camera's culling mask.</summary>
    public bool DrawsLayer(int layer) => (cullingMask & (1 << (layer & 31))) != 0;

    /// <summary>Size of the whole target: the render texture's, or the screen's.</summary>
    internal int targetWidth => targetTexture?.width ?? Screen.width;
    internal int targetHeight => targetTexture?.height ?? Screen.height;

    public int pixelWidth => (int)pixelRect.width;
    public int pixelHeight => (int)pixelRect.height;

    /// <summary>Renders this camera once, now, into its target texture (or the screen's off-screen frame); the scripts on
    /// its object hear of it before and after (<see cref="ScriptBehaviour.OnPreRender"/>).</summary>
    public void Render()
    {
        ThrowIfDestroyed();
        var world = gameObject.world ?? World.Require();
        TellScripts(before: true);
        try { world.rendering.backend.RenderCamera(this, targetTexture); }
        finally { TellScripts(before: false); }
    }

    private void TellScripts(bool before)
    {
        var components = gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ScriptBehaviour { isActiveAndEnabled: true } script) continue;
            if (before) script.OnPreRender();
            else script.OnPostRender();
        }
    }

    /// <summary>Width over height of the part of the target the camera draws into.</summary>
    public float aspect
    {
        get
        {
            var r = pixelRect;
            return r.height <= 0f ? 1f : r.width / r.height;
        }
    }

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
}

public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }
