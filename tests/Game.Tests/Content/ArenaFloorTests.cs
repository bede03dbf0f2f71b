using Eightfold.Content.Arena;
using Eightfold.Game.Tests.Support;

namespace Eightfold.Game.Tests.Content;

/// <summary>The arena's checkered floor as the arena's camera sees it.</summary>
[Collection(GameCollection.Name)]
public sealed class ArenaFloorTests
{
    [Fact]
    public void The_floor_shows_only_its_two_colours_with_no_dark_speck_where_tiles_meet()
    {
        using var w = new GameTestWorld(width: 540, height: 960);
        w.world.MakeCurrent();
        var sun = new GameObject("Sun");
        sun.transform.rotation = Rotations.Euler(55f, 30f, 0f);
        sun.AddComponent<Light>().type = LightType.Directional;
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.orthographic = false;
        camera.fieldOfView = ArenaLayout.CameraFieldOfView;
        camera.transform.position = new Vector3(0f, 11.98f, -7f);
        camera.transform.rotation = Rotations.Euler(ArenaLayout.CameraPitch, 0f, 0f);
        camera.backgroundColor = Color.black;
        var floor = new GameObject("Floor");
        ArenaModels.FloorSlab(floor.transform, 8, 14);
        floor.transform.position = new Vector3(0f, 0f, 7f);
        floor.transform.localScale = new Vector3(8f, 0.2f, 14f);
        w.Step();

        var shot = Path.Combine(w.dataPath, "floor.png");
        ScreenCapture.CaptureScreenshot(shot);
        var picture = Texture2D.FromFile(shot);
        // Every pixel well inside the floor's picture is one of its two lit colours: a speck darker than both is a
        // side of a tile showing where two tiles meet.
        var darkest = float.MaxValue;
        var at = (0, 0);
        // The floor's far end is the narrowest part of its picture: the columns under it, from near to far.
        var low = camera.WorldToScreenPoint(new Vector3(-3.5f, 0f, 1f));
        var high = camera.WorldToScreenPoint(new Vector3(3.5f, 0f, 13f));
        var farLeft = camera.WorldToScreenPoint(new Vector3(-3.5f, 0f, 13f));
        for (int y = (int)low.Y; y < (int)high.Y; y++)
            for (int x = (int)farLeft.X + 2; x < (int)high.X - 2; x++)
            {
                var c = picture.GetPixel(x, y);
                float v = c.r + c.g + c.b;
                if (v < darkest) { darkest = v; at = (x, y); }
            }
        Color At(float x, float z)
        {
            var p = camera.WorldToScreenPoint(new Vector3(x, 0f, z));
            return picture.GetPixel((int)p.X, (int)p.Y);
        }
        // The checker itself: a tile, and the slab beside it.
        Color tile = At(0.5f, 6.5f), slab = At(1.5f, 6.5f);
        Assert.True(MathF.Abs(tile.b - slab.b) > 0.03f, $"no checker: {tile} beside {slab}");
        Assert.True(darkest > (tile.r + tile.g + tile.b) * 0.85f, $"a dark speck at {at}: {darkest} against the floor's {tile}");
    }
}
