/*
 * Builds the models scene in a headless world and judges the lighting from rendered pixels. The
 * same sphere is photographed twice, with the scene light on and then off, so the difference in
 * green can only come from that light.
 */
using Eightfold.Content;
using Eightfold.Content.Models;
using Eightfold.Game.Tests.Support;

namespace Eightfold.Game.Tests.Content;

/// <summary>The models scene of --scene models, drawn headless: the scene light lights the models the camera sees.</summary>
[Collection(GameCollection.Name)]
public sealed class ModelsSceneTests
{
    [Fact]
    public void The_models_scene_shows_its_models_lit_by_the_light_named_Light()
    {
        using var w = new GameTestWorld();
        SceneSetup.Build(w.world, new List<IReportContributor>(), ModelsScene.Name);
        w.Step(2);
        var light = GameObject.Find("Light")!.GetComponent<Light>()!;
        var camera = Camera.main!;
        Assert.False(camera.orthographic);

        Color At(string model)
        {
            var shot = Path.Combine(w.dataPath, "models.png");
            ScreenCapture.CaptureScreenshot(shot);
            // The sphere's centre is projected to screen coordinates, so the sampled pixel follows
            // the model if the scene layout changes.
            var p = camera.WorldToScreenPoint(GameObject.Find(model)!.transform.position);
            return Texture2D.FromFile(shot).GetPixel((int)p.X, (int)p.Y);
        }
        var lit = At("Sphere");
        Assert.True(lit.g > 0.5f && lit.r < lit.g, $"the green sphere is drawn where the camera sees it ({lit})");
        // Light and camera stay where they are, so both samples hit the same spot.
        light.enabled = false;                                          // ambient light alone
        var dim = At("Sphere");
        Assert.True(dim.g < lit.g - 0.1f, $"without its light the sphere is darker ({dim} against {lit})");
    }
}
