using System.Numerics;

namespace Eightfold.Engine;

public enum LightType { Spot, Directional, Point }

/// <summary>
/// A light in the scene. Directional lights shine along their object's forward axis from infinitely far
/// away; lit meshes take the diffuse term of the first enabled directional light (its colour times its
/// intensity times the cosine between the surface normal and the way back to the light) plus the scene's
/// ambient light. Point and spot lights are kept as settings but do not light anything yet.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;
    /// <summary>Reach of point and spot lights, in world units.</summary>
    public float range = 10f;
    /// <summary>Full cone angle of spot lights, in degrees.</summary>
    public float spotAngle = 30f;
    /// <summary>Layers this light reaches (bit per layer; all by default).</summary>
    public int cullingMask = -1;

    internal override void EngineEnable() => gameObject.world?.rendering.Add(this);
    internal override void EngineDisable() => gameObject.world?.rendering.Remove(this);
    internal override void EngineDestroy() => gameObject.world?.rendering.Remove(this);

    /// <summary>The direction the light travels in world space (its object's forward axis).</summary>
    public Vector3 direction => transform.forward;
}

/// <summary>Scene-wide lighting values, as game code reaches them; they belong to the current world.</summary>
public static class RenderSettings
{
    /// <summary>Light that reaches every lit surface from all sides (default a mid grey).</summary>
    public static Color ambientLight
    {
        get => World.Require().rendering.ambientLight;
        set => World.Require().rendering.ambientLight = value;
    }

    /// <summary>The directional light lit meshes use: the first enabled one, or none.</summary>
    public static Light? sun => World.Current?.rendering.MainLight();
}
