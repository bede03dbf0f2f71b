using Eightfold.Game.Actors;
using Eightfold.Other.Effects;

namespace Eightfold.Content.Puzzle;

/// <summary>
/// One figure template per catalogue shape, built from the catalogue's own matrices so the two can never
/// disagree: a root with the figure, a padded box collider and one child cube per cell of the matrix.
/// </summary>
public static class FigureTemplates
{
    /// <summary>Extra collider around the cubes, in units at full size, so that small figures are easy to pick.</summary>
    public const float PickPadding = 0.8f;
    /// <summary>The smallest side of a figure's collider at full size.</summary>
    public const float MinPickSide = 2.4f;
    public static readonly Vector3 UsualShadowOffset = new(0.07f, -0.09f, 0f);
    public const int UsualShadowSortingOrder = 2;
    public const int FieldShadowSortingOrder = 3;
    public static readonly Color FieldShadowTint = new(1f, 1f, 1f, 0.38f);

    public static List<Figure> CreateAll(PuzzleEffects effects)
    {
        var all = new List<Figure>();
        foreach (var id in Enum.GetValues<ShapesIds>()) all.Add(Create(id, effects));
        return all;
    }

    public static Figure Create(ShapesIds id, PuzzleEffects effects)
    {
        var matrix = Shapes.ById(id);
        int rows = matrix.GetLength(0), columns = matrix.GetLength(1);

        // The root sits at the centre of the cubes (not of the box), so a dealt figure looks centred on its place.
        int minR = int.MaxValue, maxR = int.MinValue, minC = int.MaxValue, maxC = int.MinValue;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
                if (matrix[r, c] == 1)
                {
                    minR = Math.Min(minR, r); maxR = Math.Max(maxR, r);
                    minC = Math.Min(minC, c); maxC = Math.Max(maxC, c);
                }
        var centre = new Vector2((minC + maxC) / 2f, (minR + maxR) / 2f);

        var root = GameObject.CreateTemplate("Figure " + id);
        var collider = root.AddComponent<BoxCollider>();
        collider.size = new Vector3(
            MathF.Max(maxC - minC + 1 + PickPadding, MinPickSide),
            MathF.Max(maxR - minR + 1 + PickPadding, MinPickSide),
            1f);
        var figure = root.AddComponent<Figure>();
        figure.shapeId = id;
        figure.particlesWhenShow = effects.Appear();

        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
                if (matrix[r, c] == 1) AddCube(root, new Vector3(c - centre.X, r - centre.Y, 0f), $"Cube {c},{r}", effects);
        return figure;
    }

    private static void AddCube(GameObject root, Vector3 localPosition, string name, PuzzleEffects effects)
    {
        var renderer = PuzzleSprites.AddChild(root, name, PuzzleTextures.Cube(CubeColorIds.BLUE), CubeForFigure.RestingSortingOrder, localPosition);
        var cubeObject = renderer.gameObject;

        var usualShadow = PuzzleSprites.AddChild(cubeObject, "Shadow", PuzzleTextures.Shadow, UsualShadowSortingOrder, UsualShadowOffset).gameObject;

        // It takes the cube's own picture when the cube's colour is set.
        var fieldShadowRenderer = PuzzleSprites.AddChild(cubeObject, "Field shadow", null, FieldShadowSortingOrder, Vector3.Zero);
        fieldShadowRenderer.color = FieldShadowTint;
        var fieldShadow = fieldShadowRenderer.gameObject;
        fieldShadow.SetActive(false);

        var cube = cubeObject.AddComponent<CubeForFigure>();
        cube.spriteRenderer = renderer;
        cube.usualShadow = usualShadow;
        cube.shadowForField = fieldShadow;
        cube.particlesWhenComplete = effects.Clear();
        foreach (var colour in Enum.GetValues<CubeColorIds>())
            cube.colorSprites.Add(new CubeColorSprites(colour, PuzzleTextures.Cube(colour)));
    }
}
