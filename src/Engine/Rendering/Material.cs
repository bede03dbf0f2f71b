using System.Numerics;

namespace Eightfold.Engine;

/// <summary>How a mesh is painted: a colour and a main texture with a scale and offset (scrolling backgrounds).</summary>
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
    }

    public Color color = Color.white;
    public Texture? mainTexture;
    public Vector2 mainTextureScale = Vector2.One;
    public Vector2 mainTextureOffset = Vector2.Zero;
    /// <summary>Informational; everything is drawn unlit and flat-shaded.</summary>
    public string shaderName = "Unlit";

    public void SetTextureOffset(string property, Vector2 offset) { CheckProperty(property); mainTextureOffset = offset; }
    public Vector2 GetTextureOffset(string property) { CheckProperty(property); return mainTextureOffset; }
    public void SetTextureScale(string property, Vector2 scale) { CheckProperty(property); mainTextureScale = scale; }
    public Vector2 GetTextureScale(string property) { CheckProperty(property); return mainTextureScale; }

    private static void CheckProperty(string property)
    {
        if (property != MainTextureName) throw new ArgumentException($"Materials have only the texture '{MainTextureName}', not '{property}'.", nameof(property));
    }
}
