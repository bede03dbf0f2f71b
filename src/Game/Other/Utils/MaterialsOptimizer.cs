namespace Eightfold.Other.Utils;

/// <summary>The settings of the materials optimiser (packing models' textures into one); it holds them and does nothing itself.</summary>
public sealed class MaterialsOptimizer : ScriptBehaviour
{
    public Texture2D? firstTexture;
    public Texture2D? secondTexture;
    public string texturesFolder = "";
    public string meshesFolder = "";
    /// <summary>Size step of the packed texture's cells, in pixels.</summary>
    public int textureStep = 32;
    /// <summary>Step of the packed texture coordinates.</summary>
    public float uvStep = 1f / 64f;
}
