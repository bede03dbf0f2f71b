using Eightfold.Content.Models;
using Eightfold.Content.Shop;

namespace Eightfold.Content.UI;

/// <summary>The collectable gems as lit models, for the collected-item noticer: one cut gem in each gem's colour.</summary>
public static class GemModels
{
    /// <summary>Side of a gem model in world units.</summary>
    public const float Size = 3.2f;

    private static Mesh? _mesh;
    private static Mesh Mesh => _mesh ??= MeshShapes.Gem(10);

    public static GameObject Gem(string name, Color colour)
    {
        var root = GameObject.CreateTemplate(name);
        ShopModels.Part(root, "Stone", Mesh, colour, Vector3.Zero, new Vector3(Size, Size * 1.05f, Size));
        return root;
    }
}
