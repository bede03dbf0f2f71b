/*
 * Checks the figure templates that deals are made from: their geometry against the shape
 * catalogue, the frame in which they come into being, and that making them late leaves the deals
 * unchanged. The first class builds the templates directly. The second steps the whole game scene,
 * then compares two generators run from one seed. Templates are expected in the order of the
 * ShapesIds values, and the tests pair them with ids by that order.
 */
using Eightfold.Content.Puzzle;
using Eightfold.Content.Scene;
using Eightfold.Game.ActorsBaseLogic;
using Eightfold.Game.Tests.Support;
using Eightfold.Game.Actors;

namespace Eightfold.Game.Tests.Puzzle;

public sealed class FigureTemplateTests
{
    [Fact]
    public void Every_shape_has_a_template_whose_cubes_sit_one_unit_apart_on_the_catalogue_cells()
    {
        var templates = FigureTemplates.CreateAll(new PuzzleEffects());
        // Has to be checked before the loop: Zip stops at the shorter sequence, so a missing
        // template would otherwise go unnoticed.
        Assert.Equal(Enum.GetValues<ShapesIds>().Length, templates.Count);
        foreach (var (id, figure) in Enum.GetValues<ShapesIds>().Zip(templates))
        {
            var matrix = Shapes.ById(id);
            var expected = new List<(int, int)>();
            for (int r = 0; r < matrix.GetLength(0); r++)
                for (int c = 0; c < matrix.GetLength(1); c++)
                    if (matrix[r, c] == 1) expected.Add((c, r));
            // Both sides are shifted until their lowest column and row are 0, because a matrix may
            // have empty outer rows and a template may place its origin elsewhere. Cells (1, 1)
            // and (2, 1), for example, become (0, 0) and (1, 0).
            int minC = expected.Min(p => p.Item1), minR = expected.Min(p => p.Item2);

            var cubes = figure.GetComponentsInChildren<CubeForFigure>();
            var local = cubes.Select(cube => cube.transform.localPosition).ToList();
            float minX = local.Min(p => p.X), minY = local.Min(p => p.Y);
            var actual = local.Select(p => ((int)MathF.Round(p.X - minX), (int)MathF.Round(p.Y - minY))).ToList();
            // The rounding above would hide a cube that sits 0.2 off the grid; the remainder
            // brings it to light.
            Assert.All(local, p => Assert.Equal(0f, (p.X - minX) % 1f, 5));
            Assert.Equal(expected.Select(p => (p.Item1 - minC, p.Item2 - minR)).OrderBy(p => p), actual.OrderBy(p => p));

            var collider = figure.GetComponent<BoxCollider>()!;
            Assert.True(collider.size.X >= FigureTemplates.MinPickSide && collider.size.Y >= FigureTemplates.MinPickSide, $"{id} is hard to pick");
            // Distinct keeps a colour listed twice from making up the seven.
            Assert.All(cubes, cube => Assert.Equal(7, cube.colorSprites.Select(s => s.CubeColorId).Distinct().Count()));
        }
    }
}

/// <summary>The game's figure templates are made at the first deal (the frame after the game's); the deals are the same.</summary>
[Collection(GameCollection.Name)]
public sealed class FigureTemplatesAtFirstDealTests
{
    [Fact]
    public void The_templates_are_made_by_the_first_deal()
    {
        using var w = new GameTestWorld();
        var objects = MainScene.Build(w.world);
        // The set is taken from the generator's template before the first frame, yet it is the
        // game's own first deal that fills it, so the checks below can watch it from here.
        var set = objects.dataService.data.ItemsTemplates.Template(ActorsIds.FIGURE_GENERATOR).GetComponent<FigureGenerator>()!.templateSet!;
        w.Step(); // the game is made; its first frame shows no figure
        Assert.Empty(set.made);
        w.Step(); // the field announces itself and the first deal is made
        Assert.True(set.complete);
        Assert.Equal(Enum.GetValues<ShapesIds>(), set.made.Select(f => f.shapeId));
        Assert.Equal(FigureGenerator.FiguresPerDeal, EngineObject.FindObjectOfType<FigureGenerator>()!.createdFigures.Count);
    }

    /// <summary>
    /// The sequences are compared deal by deal, so the test would fail if making the templates late
    /// shifted the seeded random choices.
    /// </summary>
    [Fact]
    public void A_generator_that_makes_its_templates_at_its_first_deal_deals_the_shapes_of_one_given_them_all()
    {
        var eager = Deals(() => PuzzleTemplates.CreateFigureGenerator(FigureTemplates.CreateAll(new PuzzleEffects())));
        var lazy = Deals(PuzzleTemplates.CreateFigureGenerator);
        Assert.Equal(eager, lazy);
    }

    // The shapes and colours of ten deals for one seed.
    private static List<(ShapesIds, CubeColorIds)> Deals(Func<GameObject> buildGenerator)
    {
        // Each call gets a fresh runner with the same seed and disposes of it at the end, so the
        // second run does not continue the first one's random sequence. The generator comes as a
        // delegate because it must be built inside this runner.
        using var runner = new HeadlessRunner(new WorldOptions { seed = 11 });
        PuzzleCamera.Create();
        var generator = EngineObject.Instantiate(buildGenerator()).GetComponent<FigureGenerator>()!;
        var dealt = new List<(ShapesIds, CubeColorIds)>();
        for (int deal = 0; deal < 10; deal++)
        {
            generator.RecreateElements();
            dealt.AddRange(generator.createdFigures.Select(f => (f.shapeId, f.ColorId)));
            runner.Step(2);
        }
        return dealt;
    }
}
