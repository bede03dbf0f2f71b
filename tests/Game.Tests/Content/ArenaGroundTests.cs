using Eightfold.Content.Arena;
using Eightfold.Game.Tests.Support;

namespace Eightfold.Game.Tests.Content;

/// <summary>The ground the arena's rooms stand on, as the arena's camera sees it beyond a wall.</summary>
[Collection(GameCollection.Name)]
public sealed class ArenaGroundTests
{
    [Fact]
    public void The_ground_beyond_the_walls_is_paved_not_one_flat_colour()
    {
        using var w = new GameTestWorld(width: 360, height: 640);
        w.world.MakeCurrent();
        var template = ArenaGameManagerTemplate.Build();
        var sun = EngineObject.Instantiate(template.transform.Find("Sun")!.gameObject);
        var ground = EngineObject.Instantiate(template.transform.Find("Ground")!.gameObject);
        // The arena's camera over the ground a few units outside the room's side wall.
        var over = ground.transform.position + new Vector3(-12f, 0.3f, 0f);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.orthographic = false;
        camera.fieldOfView = ArenaLayout.CameraFieldOfView;
        camera.transform.position = over + new Vector3(0f, 11.98f, -7f);
        camera.transform.rotation = Rotations.Euler(ArenaLayout.CameraPitch, 0f, 0f);
        camera.backgroundColor = Color.black;
        w.Step();

        var shot = Path.Combine(w.dataPath, "ground.png");
        ScreenCapture.CaptureScreenshot(shot);
        var picture = Texture2D.FromFile(shot);
        // Two units of ground round the point the camera looks at: stones and the joints between them.
        var a = camera.WorldToScreenPoint(over + new Vector3(-1f, -0.1f, -1f));
        var b = camera.WorldToScreenPoint(over + new Vector3(1f, -0.1f, 1f));
        float darkest = float.MaxValue, lightest = 0f;
        for (int y = (int)MathF.Min(a.Y, b.Y); y < (int)MathF.Max(a.Y, b.Y); y++)
            for (int x = (int)MathF.Min(a.X, b.X); x < (int)MathF.Max(a.X, b.X); x++)
            {
                var c = picture.GetPixel(x, y);
                float v = c.r + c.g + c.b;
                darkest = MathF.Min(darkest, v);
                lightest = MathF.Max(lightest, v);
            }
        Assert.True(lightest > 0.2f, $"no ground in view (lightest {lightest})");
        Assert.True(darkest < lightest * 0.8f, $"the ground is one flat colour ({darkest} to {lightest})");
    }
}
