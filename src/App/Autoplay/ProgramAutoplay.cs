/*
 * Makes a bot the world's input source for an --autoplay run, with one bot for the arena scene and
 * another for every other scene.
 */
using System.Numerics;
using Eightfold.Engine;
using Eightfold.App.Autoplay;

namespace Eightfold.App;

public static partial class Program
{
    /// <summary>The bot takes the pointer over from the window (or the script) and plays.</summary>
    static partial void AttachAutoplay(World world, LaunchOptions options)
    {
        if (options.scene == Content.SceneSetup.ArenaSceneName)
        {
            var arena = new ArenaAutoplay();
            world.inputSource = arena;
            // One object is both input source and report contributor, so its figures describe the
            // play it drove.
            options.reportContributors.Add(arena);
            Log.Info("Autoplay: the bot plays the arena through the pointer.");
            return;
        }
        var bot = new AutoplayBot();
        world.inputSource = bot;
        HomeTripAutoplay.Attach(world, options, bot);
        Log.Info("Autoplay: the bot plays through the pointer.");
    }
}
