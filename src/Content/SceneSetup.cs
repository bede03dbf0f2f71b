namespace Eightfold.Content;

/// <summary>
/// The one place where the app's scene is built, in the window and headless alike. Until the game's
/// main scene is written, it builds the engine's demo scene.
/// </summary>
public static class SceneSetup
{
    public static void Build(World world, LaunchOptions options)
    {
        world.MakeCurrent();
        Demo.DemoScene.Build(world);
    }
}
