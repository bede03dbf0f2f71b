/*
 * Tests that PlaneBackgroundLogic places and scales a background plane, and its particles, from
 * the main camera and the window size. Init hands over the objects, and the three Set calls then
 * act on them.
 */
using Eightfold.Game.GameManagerLogic;
using Eightfold.Game.Tests.Support;

namespace Eightfold.Game.Tests.Startup;

[Collection(GameCollection.Name)]
public sealed class PlaneBackgroundTests : IDisposable
{
    private readonly GameTestWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void The_plane_follows_the_camera_and_covers_the_window_plus_a_margin_on_the_right()
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(2f, 3f, -10f);
        // An orthographic size of 8 is half the view height, so 1280 pixels span 16 units, or 80
        // pixels to a unit.
        cameraObject.AddComponent<Camera>().orthographicSize = 8f; // 720 x 1280 logical pixels: 80 to a unit
        var plane = new GameObject("Plane");
        var particles = new GameObject("Particles");
        var logic = new GameObject("Background").AddComponent<PlaneBackgroundLogic>();

        logic.Init(plane, particles);
        logic.SetPlanePosByCamera();
        logic.SetPlaneScaleByWindowSize();
        logic.SetPlaneParticlesPos();

        Assert.Same(plane, logic.Plane);
        // The plane takes x and z from the camera, while its y stays 0 rather than 3.
        Assert.Equal(new Vector3(2f, 0f, -10f), plane.transform.position);
        var scale = plane.transform.localScale;
        // The width is 820 / 80 = 10.25 units, and divided by 9 gives a scale of about 1.1389; the
        // height below has no margin and gives 16 / 9, about 1.7778.
        Assert.Equal((720f + 100f) / 80f / 9f, scale.X, 4);
        Assert.Equal(0.11111111f, scale.Y);
        Assert.Equal(1280f / 80f / 9f, scale.Z, 4);
        Assert.Equal(new Vector3(2f, 3f, 0.2f), particles.transform.position);

        logic.Init(plane, null);
        logic.SetPlaneParticlesPos(); // without particles: nothing to place
    }
}
