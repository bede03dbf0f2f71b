namespace Eightfold.Other.Utils;

/// <summary>
/// Puts a prepared mesh and material on its object on the first frame (a model whose textures were packed into
/// one by the materials optimiser), then removes itself.
/// </summary>
public sealed class ItemForOptimizeMaterial : ScriptBehaviour
{
    public MeshRenderer meshRenderer = null!;
    public MeshFilter meshFilter = null!;
    public Material optimizedMaterial = null!;
    public Mesh mesh = null!;

    protected override void Start()
    {
        meshFilter.sharedMesh = mesh;
        meshRenderer.sharedMaterials = new[] { optimizedMaterial };
        Destroy(this);
    }
}
