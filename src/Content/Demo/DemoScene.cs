/*
 * Builds the whole demo once under a single root object, then leaves the movement to components
 * attached along the way. Build makes the shared sprites and passes them with the root to one
 * helper per part. These helpers create their pictures through Place, and the dealt and dragged
 * figures both come from BuildFigure. Depth is set by sorting orders, from -20 for the background
 * up to 8 for the title, not by the order of the calls. The only shared static data are the colour
 * and letter tables, which are read and not changed.
 */
namespace Eightfold.Content.Demo;

/// <summary>
/// A small scene that shows the engine at work until the game's own scene exists: the 8 by 8 board
/// with a light running over it, a few placed blocks, three dealt figures bobbing at their places, one
/// figure gliding over the board with its shadow on the cells, and the name spelt in blocks.
/// One world unit is 80 logical pixels, as in the game.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// Seven entries are assumed: callers wrap their index with % 7, and the dragged figure takes
    /// entry 4 directly.
    /// </summary>
    private static readonly Color[] CubeColors =
    {
        Color.FromHex("#EF476F"), Color.FromHex("#F78C3B"), Color.FromHex("#FFD23F"), Color.FromHex("#3BCE7A"),
        Color.FromHex("#2EC4E6"), Color.FromHex("#5468FF"), Color.FromHex("#A66CFF"),
    };

    public static GameObject Build(World world)
    {
        // Comes before the first object, since the GameObject constructors below are not told
        // which world they belong to.
        world.MakeCurrent();
        var root = new GameObject("Demo");
        // The number passed with each of these four textures equals its side in pixels (64, 256 or
        // 32), which makes the sprite one world unit across; change the two together.
        var block = Sprite.Create(DemoTextures.Block(), 64f);
        var cell = Sprite.Create(DemoTextures.Rounded(64, 0.22f, "demo-cell"), 64f);
        var panel = Sprite.Create(DemoTextures.Rounded(256, 0.06f, "demo-panel"), 256f);
        var dot = Sprite.Create(DemoTextures.SoftDot(), 32f);

        var camera = new GameObject("Main Camera", root.transform) { tag = "MainCamera" };
        camera.transform.position = new Vector3(0f, 0f, -10f);
        var cam = camera.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 8f; // 16 units tall: 80 logical pixels a unit at the default 720 x 1280
        cam.backgroundColor = Color.FromHex("#141833");

        float viewHeight = cam.orthographicSize * 2f;
        // The multiplication runs first and in float, so the fraction is kept: 16 * 720 / 1280 = 9
        // units. Background and drifters both use this width, taken once at build time.
        float viewWidth = viewHeight * world.screen.width / world.screen.height;
        var background = Sprite.Create(DemoTextures.Gradient(Color.FromHex("#10142B"), Color.FromHex("#272D5C")), 1f);
        Place(root, "Background", background, Vector3.Zero, new Vector2(viewWidth, viewHeight), Color.white, -20);

        BuildDrifters(root, dot, viewWidth);
        BuildBoard(root, panel, cell, block);
        BuildDeal(root, block);
        BuildGlider(root, block);
        BuildTitle(root, block);
        PresentationDemo.Build(world, root);
        return root;
    }

    private static void BuildBoard(GameObject root, Sprite panel, Sprite cell, Sprite block)
    {
        var board = new GameObject("Board", root.transform);
        Place(board, "Panel", panel, new Vector3(0f, -2f, 0f), new Vector2(8.5f, 8.5f), Color.FromHex("#0C0F24").WithAlpha(0.85f), -10);
        var wave = board.AddComponent<BoardWave>();
        wave.baseColor = Color.FromHex("#2A3163");
        wave.lightColor = Color.FromHex("#3C4690");
        var cells = new SpriteRenderer[64];
        // Stored row by row from the bottom left, so cell x,y is entry y * 8 + x: cell 3,2 is
        // entry 19.
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                cells[y * 8 + x] = Place(board, $"Cell {x},{y}", cell, CellCentre(x, y), new Vector2(0.9f, 0.9f), wave.baseColor, -5);
        wave.cells = cells;

        // A game in progress: a few rows partly filled, one column nearly complete.
        string[] rows =
        {
            "##.#####",
            "#..##.##",
            ".....#..",
            "......#.",
        };
        // The first string is the bottom row, because CellCentre counts y upwards. The colour
        // index moves by 3 a column and 5 a row modulo 7, so direct neighbours differ: cell 3,0
        // gets 9 % 7 = 2, cell 4,0 gets 12 % 7 = 5.
        for (int y = 0; y < rows.Length; y++)
            for (int x = 0; x < 8; x++)
                if (rows[y][x] == '#')
                    Place(board, $"Placed {x},{y}", block, CellCentre(x, y), new Vector2(0.94f, 0.94f), CubeColors[(x * 3 + y * 5) % 7], 4);
    }

    private static void BuildDeal(GameObject root, Sprite block)
    {
        var shapes = new[]
        {
            new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1), new Vector2(0, 2) },
            new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1), new Vector2(1, 1) },
            new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(2, 0) },
        };
        float[] xs = { -3f, 0f, 3f };
        // Shapes and xs are read in parallel, so both need an entry for each pass of the loop. The
        // colours come out as entries 1, 3 and 5.
        for (int i = 0; i < 3; i++)
        {
            var figure = BuildFigure(root, $"Dealt figure {i}", block, shapes[i], CubeColors[(i * 2 + 1) % 7], 4);
            figure.transform.localPosition = new Vector3(xs[i], 4f, 0f);
            // At half scale a figure three cells wide takes about 1.5 units, well inside the
            // spacing of 3.
            figure.transform.localScale = new Vector3(0.5f, 0.5f, 0.5f);
            var bob = figure.AddComponent<Bobbing>();
            bob.phase = i * 2.1f;
        }
    }

    private static void BuildGlider(GameObject root, Sprite block)
    {
        var shape = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(2, 0), new Vector2(1, 1) };
        var figure = BuildFigure(root, "Dragged figure", block, shape, CubeColors[4], 6);
        var cubes = figure.GetComponentsInChildren<SpriteRenderer>();
        // One shadow per cube under the same index. They hang from the root, not the figure, so
        // they do not inherit its movement; order 3 puts them above the empty cells and below the
        // placed blocks.
        var shadows = new SpriteRenderer[cubes.Length];
        for (int i = 0; i < cubes.Length; i++)
            shadows[i] = Place(root, $"Shadow {i}", block, Vector3.Zero, new Vector2(0.94f, 0.94f), CubeColors[4].WithAlpha(0.3f), 3);
        var glider = figure.AddComponent<Glider>();
        glider.cubes = cubes;
        glider.shadows = shadows;
    }

    private static GameObject BuildFigure(GameObject root, string name, Sprite block, Vector2[] cells, Color color, int order)
    {
        var figure = new GameObject(name, root.transform);
        // The mean of the cells becomes the figure's origin, so it is positioned and scaled about
        // its middle. Cells (0,0), (1,0), (0,1), (0,2) average (0.25, 0.75), which puts the first
        // cube at (-0.25, -0.75).
        var centre = Vector2.Zero;
        foreach (var c in cells) centre += c;
        centre /= cells.Length;
        for (int i = 0; i < cells.Length; i++)
        {
            var p = cells[i] - centre;
            Place(figure, $"Cube {i}", block, new Vector3(p.X, p.Y, 0f), new Vector2(0.94f, 0.94f), color, order);
        }
        return figure;
    }

    /// <summary>
    /// Each string holds 15 digits read as row * 3 + col. The entries are drawn in this order, and
    /// their number sets the title's width.
    /// </summary>
    private static readonly string[] Font =
    {
        // E, I, G, H, T, F, O, L, D in a 3 by 5 grid, top row first.
        "111100110100111", "111010010010111", "111100101101111", "101101111101101", "111010010010010",
        "111100110100100", "111101101101111", "100100100100111", "110101101101110",
    };

    private static void BuildTitle(GameObject root, Sprite block)
    {
        const float pixel = 0.22f;
        var title = new GameObject("Title", root.transform);
        title.transform.localPosition = new Vector3(0f, 6.3f, 0f);
        int letters = Font.Length;
        // Each letter takes three columns and a gap, less the gap after the last: (9 * 4 - 1) *
        // 0.22 = 7.7 units. Letter positions mark the middle column, so they run evenly from -3.52
        // to 3.52.
        float width = (letters * 4 - 1) * pixel;
        for (int l = 0; l < letters; l++)
        {
            var letter = new GameObject($"Letter {l}", title.transform);
            letter.transform.localPosition = new Vector3(-width / 2f + (l * 4 + 1) * pixel + pixel / 2f, 0f, 0f);
            var color = CubeColors[l % 7];
            for (int row = 0; row < 5; row++)
                for (int col = 0; col < 3; col++)
                    if (Font[l][row * 3 + col] == '1')
                        Place(letter, "Pixel", block, new Vector3((col - 1) * pixel, (2 - row) * pixel, 0f), new Vector2(pixel * 0.92f, pixel * 0.92f), color, 8);
            var bob = letter.AddComponent<Bobbing>();
            bob.amplitude = 0.06f;
            bob.speed = 3f;
            // Each letter has its own phase, half a unit behind the one before, so they do not bob
            // in step.
            bob.phase = -l * 0.5f;
            bob.swayDegrees = 0f;
        }
    }

    private static void BuildDrifters(GameObject root, Sprite dot, float viewWidth)
    {
        var rng = Random.CreateGenerator();
        for (int i = 0; i < 18; i++)
        {
            // Positions are spread evenly about the centre: x within the view's width, y from -8.5
            // to 8.5, half a unit past the view at top and bottom.
            float x = ((float)rng.NextDouble() - 0.5f) * viewWidth;
            float y = ((float)rng.NextDouble() - 0.5f) * 17f;
            float size = 0.15f + (float)rng.NextDouble() * 0.35f;
            var r = Place(root, $"Drifter {i}", dot, new Vector3(x, y, 1f), new Vector2(size, size), CubeColors[i % 7], -15);
            var d = r.gameObject.AddComponent<Drifter>();
            d.speed = 0.2f + (float)rng.NextDouble() * 0.5f;
            d.alpha = 0.25f + (float)rng.NextDouble() * 0.25f;
        }
    }

    /// <summary>
    /// Cell 0,0 is at (-3.5, -5.5) and cell 7,7 at (3.5, 1.5), so the board is centred on (0, -2),
    /// where the panel lies.
    /// </summary>
    private static Vector3 CellCentre(int x, int y) => new(-3.5f + x, -5.5f + y, 0f);

    /// <summary>
    /// The position is relative to the parent, so a picture moves and scales with it. The renderer
    /// is returned so that callers can keep it or add components to its object.
    /// </summary>
    private static SpriteRenderer Place(GameObject parent, string name, Sprite sprite, Vector3 localPosition, Vector2 size, Color color, int order)
    {
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = localPosition;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.size = size;
        r.color = color;
        r.sortingOrder = order;
        return r;
    }
}
