using System.Numerics;

namespace Eightfold.Engine;

/// <summary>How a mesh is painted: a colour and a main texture with a scale and offset (scrolling backgrounds),
/// lit by the scene's directional light and ambient light unless <see cref="unlit"/>. A colour whose alpha is
/// below 1 makes the mesh transparent: it is drawn after the opaque ones, farther first, without hiding what is
/// behind it.</summary>
public sealed class Material : EngineObject
{
    public const string MainTextureName = "_MainTex";

    public Material(string name = "Material") => this.name = name;

    /// <summary>A copy that can be changed without touching the original (renderer.material does this).</summary>
    public Material(Material source)
    {
        name = source.name;
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureScale = source.mainTextureScale;
        mainTextureOffset = source.mainTextureOffset;
        shaderName = source.shaderName;
        unlit = source.unlit;
    }

    public Color color = Color.white;
    public Texture? mainTexture;
    public Vector2 mainTextureScale = Vector2.One;
    public Vector2 mainTextureOffset = Vector2.Zero;
    /// <summary>Informational: the name the content gave the look.</summary>
    public string shaderName = "Standard";
    /// <summary>Colour times texture as they are, without light: for effects, glows and backgrounds.</summary>
    public bool unlit;

    /// <summary>Whether the material lets what is behind it show through (its colour's alpha is below 1).</summary>
    public bool isTransparent => color.a < 1f;

    public void SetTextureOffset(string property, Vector2 offset) { CheckProperty(property); mainTextureOffset = offset; }
    public Vector2 GetTextureOffset(string property) { CheckProperty(property); return mainTextureOffset; }
    public void SetTextureScale(string property, Vector2 scale) { CheckProperty(property); mainTextureScale = scale; }
    public Vector2 GetTextureScale(string property) { CheckProperty(property); return mainTextureScale; }

    private static void CheckProperty(string property)
    {
        if (property != MainTextureName) throw new ArgumentException($"Materials have only the texture '{MainTextureName}', not '{property}'.", nameof(property));
    }
}
