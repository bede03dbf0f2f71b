using Eightfold.Engine.Services;
using Eightfold.Other.Services;
using Eightfold.Sdk;
using Eightfold.Other.Settings;
using Eightfold.Game.Tests.Support;

namespace Eightfold.Game.Tests.Sdk;

/// <summary>
/// A headless game world for the advertising, analytics and remote-configuration tests: a dispatcher
/// in the scene, test settings with keys and unit ids, log capture, and a game session of its own.
/// </summary>
public sealed class SdkTestWorld : IDisposable
{
    public const string BannerUnit = "b0b0b0b0b0b0b0b0";
    public const string InterstitialUnit = "1111aaaa2222bbbb";
    public const string RewardedUnit = "3333cccc4444dddd";

    public SdkTestWorld(int seed = 1)
    {
        // The world brings a session of its own: no dispatcher, services or settings of an earlier test.
        game = new GameTestWorld(seed);
        log = Log.Capture();
        settings = new GameSettings
        {
            Advertising = new AdvertisingSettings
            {
                SdkKey = "test-sdk-key",
                BannerAdUnitId = BannerUnit,
                InterstitialAdUnitId = InterstitialUnit,
                RewardedAdUnitId = RewardedUnit,
            },
            Analytics = new AnalyticsSettings { ApiKey = "00000000-0000-4000-8000-000000000000" },
        };
        AppConfiguration.Use(settings);
        dispatcherObject = new GameObject("Dispatcher");
        dispatcherObject.AddComponent<MainThreadDispatcher>();
    }

    public GameTestWorld game { get; }
    public GameSettings settings { get; }
    public HeadlessRunner runner => game.runner;
    public World world => game.world;
    public string dataPath => game.dataPath;
    public LogCapture log { get; }
    public GameObject dispatcherObject { get; }
    public PlatformServices services => PlatformServices.For(world);

    public void Step(int frames = 1) => runner.Step(frames);

    /// <summary>Runs the frames that the given seconds of frame time take (60 frames a second).</summary>
    public void RunSeconds(float seconds) => runner.RunSeconds(seconds);

    /// <summary>Runs frames until the condition holds, failing after the given number of frames.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 2000, string what = "the condition")
    {
        Assert.True(runner.RunUntil(condition, maxFrames), $"{what} did not happen within {maxFrames} frames");
    }

    public IReadOnlyList<string> Infos => log.Messages(LogLevel.Info).ToList();
    public IReadOnlyList<string> Errors => log.Messages(LogLevel.Error).ToList();

    public void Dispose()
    {
        log.Dispose();
        game.Dispose();
    }
}
