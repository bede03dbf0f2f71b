/*
 * Exercises small developer tools, each test in its own headless GameTestWorld. The ray test
 * renders a picture and reads one pixel, while the interface test moves a pointer over a button
 * and changes the button's layer. The mesh test fills in component fields first and then steps the
 * world, because the components do their work during frames. The renamer is called directly and
 * judged by the log it leaves.
 */
using Eightfold.Content.Arena;
using Eightfold.Content.UI;
using Eightfold.Game.Tests.Support;
using Eightfold.Other.Utils;

namespace Eightfold.Game.Tests.Tools;

/// <summary>The smaller developer tools: rays, the pointer-over-interface query, the mesh and material tools, the name list.</summary>
[Collection(GameCollection.Name)]
public sealed class DeveloperToolsTests
{
    /// <summary>The middle pixel of a 64 × 64 picture of a camera looking down the z axis at a ray along x through the middle.</summary>
    private static Color MiddleOfPicture()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        // An orthographic size of 2 shows 4 units of height on 64 pixels, so one unit covers 16
        // pixels and the world's origin falls at the centre, next to pixel (32, 32).
        camera.orthographic = true;
        camera.orthographicSize = 2f;
        camera.backgroundColor = Color.black;
        camera.transform.position = new Vector3(0f, 0f, -10f);
        var target = new RenderTexture(64, 64, 24);
        camera.targetTexture = target;
        camera.Render();
        // ReadPixels copies from the active render texture, so the target must be active before
        // the copy. It is reset afterwards so that later reads do not hit this picture.
        RenderTexture.active = target;
        var shot = new Texture2D(64, 64, TextureFormat.ARGB32, false);
        shot.ReadPixels(new Rect(0, 0, 64, 64), 0, 0);
        RenderTexture.active = null;
        // Destroyed at once, so no camera from this picture is left when the next one is taken or
        // the world steps.
        EngineObject.DestroyImmediate(camera.gameObject);
        return shot.GetPixel(32, 32);
    }

    [Fact]
    public void A_ray_is_drawn_over_the_view_only_while_debug_lines_are_shown_and_only_for_its_duration()
    {
        using var w = new GameTestWorld();
        // The direction's own length of 40 does not count: it is scaled to the given length of 3,
        // so the ray runs from x = -1.5 to x = 1.5 and crosses the middle of the picture.
        Debuger.DrawRay(new Vector3(-1.5f, 0f, 0f), new Vector3(40f, 0f, 0f), duration: 1f, vectorLenght: 3f);
        Debuger.DrawRay(Vector3.Zero, new Vector3(0.000001f, 0f, 0f), 1f, 3f);
        // The lines are already recorded here but not visible, so the picture shows only the black
        // background.
        Assert.Equal(Color.black, MiddleOfPicture());

        w.world.debugLines.visible = true;
        var live = new List<DebugLine>();
        w.world.debugLines.Live(w.world.time.timeExact, live);
        Assert.Equal(new Vector3(1.5f, 0f, 0f), live[0].end);
        // A direction of no length draws nothing but a point.
        Assert.Equal(live[1].start, live[1].end);
        var colour = MiddleOfPicture();
        Assert.True(MathF.Max(colour.r, MathF.Max(colour.g, colour.b)) >= 0.45f, $"no bright ray in the middle: {colour}");

        // These frames carry the clock past the rays' duration of 1 second. The count of 0 then
        // shows that expired lines are removed from the list, not merely left undrawn.
        w.Step(61);
        Assert.Equal(Color.black, MiddleOfPicture());
        Assert.Equal(0, w.world.debugLines.count);
    }

    [Fact]
    public void The_pointer_is_over_the_interface_only_on_an_element_of_the_interface_layer()
    {
        using var w = new GameTestWorld();
        var canvas = InterfaceScale.CreateCanvas("Canvas", null, 0);
        var button = RectTransform.Create("Button", canvas.transform);
        // Both anchors at one half centre the 200 by 200 button on the canvas, so the middle of
        // the screen hits it and the point (5, 5) misses it.
        button.anchorMin = button.anchorMax = new Vector2(0.5f, 0.5f);
        button.sizeDelta = new Vector2(200f, 200f);
        var image = button.gameObject.AddComponent<Image>();
        image.sprite = UISprites.RoundedPanel;
        image.raycastTarget = true;
        w.Step();

        w.world.input.SetPointer(new Vector2(w.world.screen.width / 2f, w.world.screen.height / 2f));
        Assert.True(MouseOverUILayerObject.IsPointerOverUIObject());
        // The pointer stays where it is and only the layer changes, so the answer must come from
        // the layer of the element that was hit.
        button.gameObject.layer = LayerMask.Obstacles;
        Assert.False(MouseOverUILayerObject.IsPointerOverUIObject());
        button.gameObject.layer = LayerMask.UI;
        w.world.input.SetPointer(new Vector2(5f, 5f));
        Assert.False(MouseOverUILayerObject.IsPointerOverUIObject());
    }

    [Fact]
    public void The_mesh_tools_combine_a_rooms_walls_in_batches_and_apply_prepared_meshes_and_materials()
    {
        using var w = new GameTestWorld();
        var box = ArenaMeshes.Box();
        // Enough wall blocks that one batch cannot hold them all.
        int perBatch = TestCombineMesh.VerticesPerBatch / box.vertexCount;
        var walls = new List<MeshFilter>();
        // The division above rounds down, so perBatch walls fill one batch and the three extra
        // ones must open a second.
        for (int i = 0; i < perBatch + 3; i++)
        {
            var wall = ArenaItemTemplates.Wall();
            var placed = EngineObject.Instantiate(wall, new Vector3(i, 0f, 2f), Quaternion.Identity);
            walls.Add(placed.GetComponentInChildren<MeshFilter>()!);
            // The template is itself an object in the world. Only its placed copy is wanted, so it
            // goes at once.
            EngineObject.DestroyImmediate(wall);
        }
        var template = new GameObject("Batch template");
        template.AddComponent<MeshFilter>();
        template.AddComponent<MeshRenderer>();
        var combiner = new GameObject("Combiner").AddComponent<TestCombineMesh>();
        combiner.template = template;
        // Even-numbered walls come first and odd ones after, so the list does not follow the
        // walls' positions. Wall 0 still leads it, which the last check on the first batch's first
        // vertex relies on.
        combiner.meshFilters = walls.Where((_, i) => i % 2 == 0).ToList();
        combiner.meshFilters.AddRange(walls.Where((_, i) => i % 2 == 1));
        w.Step();

        var batches = combiner.createdBatches.Select(b => b.GetComponent<MeshFilter>()!.sharedMesh!).ToList();
        Assert.Equal(2, batches.Count);
        Assert.All(batches, m => Assert.True(m.vertexCount <= TestCombineMesh.VerticesPerBatch));
        // Equal totals mean that no wall was dropped at the batch boundary and none was combined
        // twice.
        Assert.Equal(walls.Count * box.vertexCount, batches.Sum(m => m.vertexCount));
        // The source walls are switched off after combining, otherwise they would be drawn
        // together with their batches.
        Assert.All(walls, f => Assert.False(f.gameObject.activeInHierarchy));
        // The first wall's first vertex, where it stood in the world.
        Assert.Equal(walls[0].transform.TransformPoint(box.vertices[0]), batches[0].vertices[0]);

        var vase = new GameObject("Vase");
        var filter = vase.AddComponent<MeshFilter>();
        var renderer = vase.AddComponent<MeshRenderer>();
        var item = vase.AddComponent<ItemForOptimizeMaterial>();
        (item.meshFilter, item.meshRenderer, item.mesh, item.optimizedMaterial) = (filter, renderer, ArenaMeshes.Vase(), new Material("Packed"));
        // Started after the item above, so it finds the prepared mesh.
        var separator = vase.AddComponent<UVIslandSeparator>();
        separator.meshFilter = filter;
        // The vase mesh is shared by its users, so its texture coordinates are noted here to show
        // later that the separator did not alter them.
        var uvBefore = ArenaMeshes.Vase().uv;
        w.Step();
        w.Step();

        Assert.Same(ArenaMeshes.Vase(), filter.sharedMesh);
        Assert.Equal("Packed", Assert.Single(renderer.sharedMaterials).name);
        // The item removes its own component once the mesh and material are applied.
        Assert.Null(vase.GetComponent<ItemForOptimizeMaterial>());
        // A vertex used by several triangles is listed once, hence the count of distinct indices,
        // not of all indices.
        Assert.Equal(ArenaMeshes.Vase().triangles.Distinct().Count(), Assert.Single(separator.subMeshVertices).Count);
        Assert.Equal(uvBefore, ArenaMeshes.Vase().uv);
        var optimizer = new GameObject("Optimizer").AddComponent<MaterialsOptimizer>();
        Assert.Equal((32, 1f / 64f), (optimizer.textureStep, optimizer.uvStep));
    }

    [Fact]
    public void The_renamer_logs_each_listed_name_in_capitals_with_a_comma_skipping_missing_objects()
    {
        using var w = new GameTestWorld();
        using var log = Log.Capture();
        var gone = new GameObject("gone");
        EngineObject.DestroyImmediate(gone);
        var renamer = new GameObject("Renamer").AddComponent<Renamer>();
        // The list mixes a null entry with an object that has already been destroyed, and both
        // must be passed over without ending the run.
        renamer.gameObjects = new List<GameObject?> { new GameObject("Wall"), null, gone, new GameObject("vase_2") };
        renamer.Do();
        // All names go into one log message, in list order, and the last one also gets its comma
        // and line break.
        Assert.Equal("WALL,\nVASE_2,\n", Assert.Single(log.Messages(LogLevel.Info)));
    }
}
