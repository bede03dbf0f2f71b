namespace Eightfold.Content.Arena;

/// <summary>
/// The arena's models, built from the meshes of <see cref="ArenaMeshes"/> as children of an object: the
/// character and its platform, the vase whole and broken, the projectile, walls, floor, obstacles, the
/// watcher, the aim's line and marker, the life icon and the gem.
/// </summary>
public static class ArenaModels
{
    private static readonly Dictionary<uint, Material> Materials = new();

    /// <summary>Sorting orders of what lies flat under everything: the ground, then the floor, then marks on it.</summary>
    public const int GroundOrder = -30;
    public const int FloorOrder = -20;
    public const int FloorMarkOrder = -10;

    /// <summary>One lit piece of a model: a mesh in a colour at a local pose.</summary>
    public static MeshRenderer Part(Transform parent, string name, Mesh mesh, Color colour, Vector3 position, Vector3 scale, Vector3? euler = null)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        if (euler is { } e) go.transform.localRotation = Rotations.Euler(e);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = MaterialOf(colour);
        return renderer;
    }

    /// <summary>A shared material per colour, so equal pieces draw alike and cost one material.</summary>
    public static Material MaterialOf(Color colour)
    {
        uint key = (uint)Color.ToByte(colour.r) << 24 | (uint)Color.ToByte(colour.g) << 16 | (uint)Color.ToByte(colour.b) << 8 | Color.ToByte(colour.a);
        if (Materials.TryGetValue(key, out var m) && !m.IsDestroyed) return m;
        return Materials[key] = new Material("Arena " + key.ToString("X8")) { color = colour };
    }

    /// <summary>The character: a round body with a pale belly, a head with two eyes, facing +z. About 1 unit tall.</summary>
    public static GameObject Character(Transform parent, Color body)
    {
        var root = new GameObject("CharacterModel", parent).transform;
        var bodyProfile = new[]
        {
            new Vector2(0f, 0.05f), new Vector2(0.26f, 0.08f), new Vector2(0.36f, 0.22f), new Vector2(0.38f, 0.4f),
            new Vector2(0.33f, 0.58f), new Vector2(0.22f, 0.7f), new Vector2(0f, 0.74f),
        };
        Part(root, "Body", ArenaMeshes.Lathe("CharacterBody", bodyProfile, 20), body, Vector3.Zero, Vector3.One);
        Part(root, "Belly", ArenaMeshes.Sphere(), ArenaPalette.CharacterBelly, new Vector3(0f, 0.34f, 0.2f), new Vector3(0.46f, 0.42f, 0.3f));
        Part(root, "Head", ArenaMeshes.Sphere(), body, new Vector3(0f, 0.86f, 0f), new Vector3(0.44f));
        Part(root, "EyeLeft", ArenaMeshes.Sphere(), ArenaPalette.Eye, new Vector3(-0.09f, 0.9f, 0.19f), new Vector3(0.08f, 0.11f, 0.06f));
        Part(root, "EyeRight", ArenaMeshes.Sphere(), ArenaPalette.Eye, new Vector3(0.09f, 0.9f, 0.19f), new Vector3(0.08f, 0.11f, 0.06f));
        return root.gameObject;
    }

    /// <summary>The flat disc the character stands on.</summary>
    public static GameObject Platform(Transform parent)
    {
        var root = new GameObject("PlatformModel", parent).transform;
        Part(root, "Disc", ArenaMeshes.Cylinder(), ArenaPalette.Platform, new Vector3(0f, 0.025f, 0f), new Vector3(0.9f, 0.05f, 0.9f)).sortingOrder = FloorMarkOrder;
        return root.gameObject;
    }

    // The foot left of a broken vase: the lower part of the whole one, open at the break.
    private static readonly Vector2[] FootProfile =
    {
        new(0f, 0f), new(0.19f, 0f), new(0.22f, 0.05f), new(0.32f, 0.19f), new(0.35f, 0.28f),
    };

    /// <summary>The whole vase, about 0.9 units tall, with a golden band.</summary>
    public static GameObject WholeVase(Transform parent)
    {
        var root = new GameObject("StaticModel", parent).transform;
        Part(root, "Pot", ArenaMeshes.Vase(), ArenaPalette.Vase, new Vector3(0f, 0.425f, 0f), new Vector3(0.85f));
        Part(root, "Band", ArenaMeshes.Cylinder(), ArenaPalette.VaseBand, new Vector3(0f, 0.36f, 0f), new Vector3(0.79f, 0.05f, 0.79f));
        Part(root, "Mouth", ArenaMeshes.Cylinder(), ArenaPalette.VaseInside, new Vector3(0f, 0.852f, 0f), new Vector3(0.28f, 0.01f, 0.28f));
        return root.gameObject;
    }

    /// <summary>The broken vase: its foot with a jagged rim and shards scattered around it. Built inactive.</summary>
    public static GameObject BrokenVase(Transform parent)
    {
        var root = new GameObject("DestroyModel", parent).transform;
        Part(root, "Foot", ArenaMeshes.Lathe("VaseFoot", FootProfile, 20), ArenaPalette.Vase, Vector3.Zero, Vector3.One);
        Part(root, "Inside", ArenaMeshes.Cylinder(), ArenaPalette.VaseInside, new Vector3(0f, 0.2f, 0f), new Vector3(0.6f, 0.01f, 0.6f));
        for (int i = 0; i < 7; i++)
        {
            float a = MathF.Tau * i / 7f + 0.4f;
            float r = 0.5f + 0.12f * (i % 3);
            var colour = i % 3 == 0 ? ArenaPalette.VaseBand : ArenaPalette.Vase;
            Part(root, $"Shard{i}", ArenaMeshes.Box(), colour, new Vector3(MathF.Sin(a) * r, 0.03f, MathF.Cos(a) * r),
                new Vector3(0.16f + 0.04f * (i % 2), 0.04f, 0.1f), new Vector3(0f, a * Mathf.Rad2Deg * 1.7f, 8f * (i % 3)));
        }
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>The projectile's ball, small: it grows to its size when launched.</summary>
    public static GameObject ProjectileBall(Transform parent)
    {
        var root = new GameObject("Model", parent).transform;
        Part(root, "Ball", ArenaMeshes.Sphere(), ArenaPalette.Projectile, Vector3.Zero, new Vector3(0.2f));
        Part(root, "Shine", ArenaMeshes.Sphere(), Color.white, new Vector3(-0.04f, 0.05f, -0.06f), new Vector3(0.06f));
        return root.gameObject;
    }

    /// <summary>A wall block of unit size (the item's scale gives its size) with a lighter top.</summary>
    public static GameObject WallBlock(Transform parent)
    {
        var root = new GameObject("Model", parent).transform;
        Part(root, "Block", ArenaMeshes.Box(), ArenaPalette.Wall, Vector3.Zero, Vector3.One);
        Part(root, "Top", ArenaMeshes.Box(), ArenaPalette.WallTop, new Vector3(0f, 0.5f, 0f), new Vector3(1.02f, 0.04f, 1.02f));
        return root.gameObject;
    }

    /// <summary>The floor slab of unit size with a checker of paler tiles inset on its top.</summary>
    public static GameObject FloorSlab(Transform parent, int tilesX, int tilesZ)
    {
        var root = new GameObject("Model", parent).transform;
        Part(root, "Slab", ArenaMeshes.Box(), ArenaPalette.Floor, new Vector3(0f, -0.5f, 0f), Vector3.One).sortingOrder = FloorOrder;
        for (int x = 0; x < tilesX; x++)
        for (int z = 0; z < tilesZ; z++)
        {
            if ((x + z) % 2 != 0) continue;
            Part(root, $"Tile{x}_{z}", ArenaMeshes.Tile(), ArenaPalette.FloorTile,
                new Vector3((x + 0.5f) / tilesX - 0.5f, 0.001f, (z + 0.5f) / tilesZ - 0.5f), new Vector3(1f / tilesX, 0.002f, 1f / tilesZ)).sortingOrder = FloorOrder + 1;
        }
        return root.gameObject;
    }

    /// <summary>
    /// The ground the rooms stand on, <paramref name="size"/> across (x, z) and 0.2 thick, paved in stones a unit
    /// across in shades of <paramref name="ground"/>: beside and beyond the walls the view shows a courtyard the
    /// room stands in, where a plain colour read as an empty band.
    /// </summary>
    public static MeshRenderer GroundSlab(Transform parent, Color ground, Vector2 size)
    {
        var slab = Part(parent, "Slab", ArenaMeshes.Box(), Color.white, Vector3.Zero, new Vector3(size.X, 0.2f, size.Y));
        slab.sortingOrder = GroundOrder;
        // The picture holds two stones by two; the top's texture coordinates run 0..1 across the slab.
        slab.sharedMaterial = new Material("Ground " + ground) { mainTexture = Paving(ground), mainTextureScale = size / 2f };
        return slab;
    }

    private static readonly Dictionary<Color, Texture2D> PavingOf = new();

    private static Texture2D Paving(Color ground)
    {
        if (PavingOf.TryGetValue(ground, out var made) && !made.IsDestroyed) return made;
        const int n = 64, stone = n / 2;
        var joint = Color.Lerp(ground, Color.black, 0.28f);
        var light = Color.Lerp(ground, Color.white, 0.07f);
        var t = new Texture2D(n, n, "Ground paving");
        t.Fill((x, y) =>
        {
            // Distance from the pixel's centre to its stone's edge, in pixels: the joint is soft over a pixel.
            float sx = x % stone + 0.5f, sy = y % stone + 0.5f;
            float edge = MathF.Min(MathF.Min(sx, stone - sx), MathF.Min(sy, stone - sy));
            var face = (x / stone + y / stone) % 2 == 0 ? light : ground;
            return Color.Lerp(joint, face, Math.Clamp(edge - 1f, 0f, 1f));
        });
        t.Apply();
        return PavingOf[ground] = t;
    }

    /// <summary>The obstacle: a dark block with white spikes on its four sides.</summary>
    public static GameObject SpikedBlock(Transform parent)
    {
        var root = new GameObject("Model", parent).transform;
        Part(root, "Block", ArenaMeshes.Box(), ArenaPalette.Obstacle, new Vector3(0f, 0.35f, 0f), new Vector3(0.8f, 0.7f, 0.8f));
        for (int side = 0; side < 4; side++)
        {
            float yaw = side * 90f;
            var dir = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, yaw, 0f));
            for (int k = -1; k <= 1; k += 2)
            {
                var along = Vector3.Transform(Vector3.UnitX, Rotations.Euler(0f, yaw, 0f)) * 0.2f * k;
                Part(root, $"Spike{side}{k}", ArenaMeshes.Cone(), ArenaPalette.Spike, dir * 0.55f + along + new Vector3(0f, 0.35f, 0f),
                    new Vector3(0.2f, 0.3f, 0.2f), new Vector3(90f, yaw, 0f));
            }
        }
        return root.gameObject;
    }

    /// <summary>The watcher: a squat tower with a glowing eye and a nose pointing along +z.</summary>
    public static GameObject Watcher(Transform parent)
    {
        var root = new GameObject("Model", parent).transform;
        Part(root, "Base", ArenaMeshes.Cylinder(), ArenaPalette.Obstacle, new Vector3(0f, 0.1f, 0f), new Vector3(0.8f, 0.2f, 0.8f));
        Part(root, "Tower", ArenaMeshes.Cylinder(), ArenaPalette.Watcher, new Vector3(0f, 0.55f, 0f), new Vector3(0.56f, 0.7f, 0.56f));
        Part(root, "Dome", ArenaMeshes.Sphere(), ArenaPalette.Watcher, new Vector3(0f, 0.9f, 0f), new Vector3(0.56f));
        Part(root, "Eye", ArenaMeshes.Sphere(), ArenaPalette.WatcherEye, new Vector3(0f, 0.95f, 0.22f), new Vector3(0.22f, 0.22f, 0.14f));
        Part(root, "Nose", ArenaMeshes.Cone(), ArenaPalette.WatcherEye, new Vector3(0f, 0.62f, 0.38f), new Vector3(0.16f, 0.26f, 0.16f), new Vector3(90f, 0f, 0f));
        return root.gameObject;
    }

    /// <summary>The launcher: a barrel pointing along −z on a round base, with a dark mouth.</summary>
    public static GameObject Launcher(Transform parent)
    {
        var root = new GameObject("Model", parent).transform;
        Part(root, "Base", ArenaMeshes.Cylinder(), ArenaPalette.Obstacle, new Vector3(0f, 0.1f, 0f), new Vector3(0.9f, 0.2f, 0.9f));
        Part(root, "Barrel", ArenaMeshes.Cylinder(), ArenaPalette.Projectile, new Vector3(0f, 0.38f, -0.2f), new Vector3(0.5f, 0.9f, 0.5f), new Vector3(90f, 0f, 0f));
        Part(root, "Ring", ArenaMeshes.Cylinder(), ArenaPalette.VaseBand, new Vector3(0f, 0.38f, -0.58f), new Vector3(0.58f, 0.1f, 0.58f), new Vector3(90f, 0f, 0f));
        Part(root, "Mouth", ArenaMeshes.Cylinder(), ArenaPalette.Eye, new Vector3(0f, 0.38f, -0.64f), new Vector3(0.34f, 0.02f, 0.34f), new Vector3(90f, 0f, 0f));
        return root.gameObject;
    }

    /// <summary>The aim line: a flat strip, unit long along its local y, drawn on the floor.</summary>
    public static GameObject AimLineTemplate()
    {
        var template = GameObject.CreateTemplate("AimLine");
        Part(template.transform, "Strip", ArenaMeshes.Box(), ArenaPalette.AimLine, Vector3.Zero, new Vector3(1f, 1f, 0.02f)).sortingOrder = FloorMarkOrder;
        return template;
    }

    /// <summary>The end marker: a flat ring of gold where the dash will end.</summary>
    public static GameObject AimMarkerTemplate()
    {
        var template = GameObject.CreateTemplate("AimMarker");
        Part(template.transform, "Ring", ArenaMeshes.Cylinder(), ArenaPalette.AimMarker, new Vector3(0f, 0.01f, 0f), new Vector3(0.5f, 0.02f, 0.5f)).sortingOrder = FloorMarkOrder;
        Part(template.transform, "Dot", ArenaMeshes.Cylinder(), ArenaPalette.Floor, new Vector3(0f, 0.025f, 0f), new Vector3(0.28f, 0.01f, 0.28f)).sortingOrder = FloorMarkOrder + 1;
        return template;
    }

    /// <summary>One life: a red heart one unit wide (its width is its x scale in a row layout), upright, facing −z.</summary>
    public static GameObject Heart(Transform parent)
    {
        var root = new GameObject("Heart", parent).transform;
        Part(root, "Left", ArenaMeshes.Sphere(), ArenaPalette.Heart, new Vector3(-0.24f, 0.14f, 0f), new Vector3(0.54f, 0.54f, 0.36f));
        Part(root, "Right", ArenaMeshes.Sphere(), ArenaPalette.Heart, new Vector3(0.24f, 0.14f, 0f), new Vector3(0.54f, 0.54f, 0.36f));
        Part(root, "Tip", ArenaMeshes.Cone(), ArenaPalette.Heart, new Vector3(0f, -0.2f, 0f), new Vector3(0.92f, 0.62f, 0.34f), new Vector3(180f, 0f, 0f));
        return root.gameObject;
    }

    /// <summary>A cut gem in <paramref name="colour"/>, about half a unit across.</summary>
    public static GameObject Gem(Transform parent, Color colour)
    {
        var root = new GameObject("Gem", parent).transform;
        Part(root, "Stone", ArenaMeshes.Gem(), colour, Vector3.Zero, new Vector3(0.5f));
        return root.gameObject;
    }

    /// <summary>
    /// The live floor patch: a flat glowing square, one unit wide (the item's scale sizes it), with a pale rim and
    /// a zigzag bolt across it, lying just above the floor.
    /// </summary>
    public static GameObject ElectricityZone(Transform parent)
    {
        var root = new GameObject("ElectricityZoneModel", parent).transform;
        var glow = new Material("ElectricityGlow") { color = ArenaPalette.Electricity, unlit = true };
        var core = new Material("ElectricityCore") { color = ArenaPalette.ElectricityCore, unlit = true };
        var pad = Part(root, "Glow", ArenaMeshes.Box(), ArenaPalette.Electricity, new Vector3(0f, 0.012f, 0f), new Vector3(1f, 0.02f, 1f));
        pad.sharedMaterial = glow;
        pad.sortingOrder = FloorMarkOrder;
        foreach (var (x, z, sx, sz) in new[] { (0f, 0.46f, 1f, 0.08f), (0f, -0.46f, 1f, 0.08f), (0.46f, 0f, 0.08f, 1f), (-0.46f, 0f, 0.08f, 1f) })
        {
            var rim = Part(root, "Rim", ArenaMeshes.Box(), ArenaPalette.ElectricityCore, new Vector3(x, 0.024f, z), new Vector3(sx, 0.01f, sz));
            rim.sharedMaterial = core;
            rim.sortingOrder = FloorMarkOrder + 1;
        }
        // The bolt: four strokes zigzagging from one corner to the other.
        var points = new[] { new Vector2(-0.34f, -0.34f), new Vector2(0.06f, -0.16f), new Vector2(-0.08f, 0.1f), new Vector2(0.34f, 0.34f) };
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var mid = (a + b) / 2f;
            var d = b - a;
            float yaw = MathF.Atan2(d.X, d.Y) * 180f / MathF.PI;
            var stroke = Part(root, "Bolt", ArenaMeshes.Box(), ArenaPalette.ElectricityCore, new Vector3(mid.X, 0.028f, mid.Y), new Vector3(0.07f, 0.01f, d.Length() + 0.05f), new Vector3(0f, yaw, 0f));
            stroke.sharedMaterial = core;
            stroke.sortingOrder = FloorMarkOrder + 2;
        }
        return root.gameObject;
    }

    /// <summary>The room builder's trial ball: an orange ball with a pale band, about as wide as the character.</summary>
    public static GameObject LaunchBall(Transform parent)
    {
        var root = new GameObject("LaunchBallModel", parent).transform;
        Part(root, "Ball", ArenaMeshes.Sphere(), ArenaPalette.LaunchBall, new Vector3(0f, 0.4f, 0f), new Vector3(0.8f));
        Part(root, "Band", ArenaMeshes.Cylinder(), ArenaPalette.CharacterBelly, new Vector3(0f, 0.4f, 0f), new Vector3(0.82f, 0.08f, 0.82f));
        return root.gameObject;
    }
}
