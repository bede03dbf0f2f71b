namespace Eightfold.Other.Utils;

/// <summary>What the materials optimiser keeps of one model: its materials, its original mesh and the copy it changes.</summary>
[Serializable]
public sealed class MeshUniquinesData
{
    public List<Material> materials = new();
    public Mesh? originalMesh;
    public Mesh? meshCopy;
}
