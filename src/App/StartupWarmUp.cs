using Eightfold.Engine;

namespace Eightfold.App;

/// <summary>
/// Work of the start that needs no game object, done on three threads of their own while the main thread claims the
/// data folder and builds the
/// scene: the arena's levels file and the game's settings are read (the scene takes them from here), and the JSON
/// libraries and the console go through their first use on made-up input, which no one sees, so that the main thread
/// finds them ready. Each step is independent; none of them changes the game's state.
/// </summary>
internal static class StartupWarmUp
{
    // Opened once the start's first line is logged: what the settings' reading reports comes after that line.
    // One a start, so a second run in the same process waits for its own first line.
    private static ManualResetEventSlim? _settingsMayBeRead;

    /// <summary>Starts the lanes as soon as the command line is read: none of them touches the data folder before
    /// <see cref="AllowSettings"/> (a start that finds the folder in use leaves it alone, and its threads end with it).</summary>
    public static void Start(LaunchOptions options)
    {
        var settingsMayBeRead = _settingsMayBeRead = new ManualResetEventSlim();
        // Three lanes, each in the order the main thread comes to its work.
        var first = new List<Action>();
        if (options.scene is Content.SceneSetup.MainSceneName or Content.SceneSetup.ArenaSceneName)
            first.Add(Content.Arena.ArenaLevelsCapture.ReadShippedAhead());
        first.Add(Other.Services.SaveJsonSettings.WarmUp);
        first.Add(() => _ = Sdk.AnalyticsReporter.ToJson(new OrderedDictionary<string, object> { ["session_number"] = 1 }));
        var second = new List<Action>
        {
            () => _ = Console.Out,
            // The scene's build hands work to the thread pool: the pool is set up here instead.
            () => ThreadPool.UnsafeQueueUserWorkItem(static _ => { }, (object?)null, preferLocal: false),
            PreferenceStore.WarmUp,
            Other.Services.GameInProgressData.WarmUp,
            AnalyticsLineWarmUp,
            // Needed only by the first store of the saved game in play, last of all.
            Other.Services.SaveJsonSettings.WarmUpStoreWriter,
        };
        var third = new List<Action>
        {
            // The first rotation set from angles (the scene's light) goes through the math library's first use.
            () => _ = Rotations.Euler(new System.Numerics.Vector3(50f, -30f, 0f)),
            // The settings are asked for by the developer tools and the services at the end of the build.
            () =>
            {
                settingsMayBeRead.Wait();
                Other.Settings.AppConfiguration.ReadAhead(options.dataDir)();
            },
        };
        // One thread started here; it starts the other two, so the main thread pays for one.
        first.Insert(0, () =>
        {
            Run("Start-up warm-up 2", second);
            Run("Start-up warm-up 3", third);
        });
        Run("Start-up warm-up 1", first);
    }

    /// <summary>The data folder is this game's and the first line is logged: the settings may be read (and report).</summary>
    public static void AllowSettings() => _settingsMayBeRead?.Set();

    // What the first frame's analytics lines go through: the line's JSON with its time, and the install id's hash.
    private static void AnalyticsLineWarmUp()
    {
        LocalServices.Analytics.LocalAnalyticsSdk.WarmUp();
        var id = Guid.NewGuid().ToString("N");
        if (Guid.TryParseExact(id, "N", out _)) _ = LocalServices.Analytics.InstallId.Hash(id);
    }

    private static void Run(string name, List<Action> steps) =>
        new Thread(() =>
        {
            foreach (var step in steps)
            {
                // A step that fails leaves its work to the main thread, which reports what goes wrong.
                try { step(); }
                catch (Exception e) when (e is not OutOfMemoryException) { }
            }
        }) { Name = name, IsBackground = true }.Start();
}
