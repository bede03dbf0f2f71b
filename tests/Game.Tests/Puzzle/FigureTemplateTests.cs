using Eightfold.Content.Puzzle;
using Eightfold.Game.Actors;

namespace Eightfold.Game.Tests.Puzzle;

public sealed class FigureTemplateTests
{
    [Fact]
    public void Every_shape_has_a_template_whose_cubes_sit_one_unit_apart_on_the_catalogue_cells()
    {
        var templates = FigureTemplates.CreateAll(new PuzzleEffects());
        Assert.Equal(Enum.GetValues<ShapesIds>().Length, templates.Count);
        foreach (var (id, figure) in Enum.GetValues<ShapesIds>().Zip(templates))
        {
            var matrix = Shapes.ById(id);
            var expected = new List<(int, int)>();
            for (int r = 0; r < matrix.GetLength(0); r++)
                for (int c = 0; c < matrix.GetLength(1); c++)
                    if (matrix[r, c] == 1) expected.Add((c, r));
            int minC = expected.Min(p => p.Item1), minR = expected.Min(p => p.Item2);

            var cubes = figure.GetComponentsInChildren<CubeForFigure>();
            var local = cubes.Select(cube => cube.transform.localPosition).ToList();
            float minX = local.Min(p => p.X), minY = local.Min(p => p.Y);
            var actual = local.Select(p => ((int)MathF.Round(p.X - minX), (int)MathF.Round(p.Y - minY))).ToList();
            Assert.All(local, p => Assert.Equal(0f, (p.X - minX) % 1f, 5));
            Assert.Equal(expected.Select(p => (p.Item1 - minC, p.Item2 - minR)).OrderBy(p => p), actual.OrderBy(p => p));

            var collider = figure.GetComponent<BoxCollider>()!;
            Assert.True(collider.size.X >= FigureTemplates.MinPickSide && collider.size.Y >= FigureTemplates.MinPickSide, $"{id} is hard to pick");
            Assert.All(cubes, cube => Assert.Equal(7, cube.colorSprites.Select(s => s.CubeColorId).Distinct().Count()));
        }
    }
}
