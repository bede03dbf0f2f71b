using Eightfold.Engine.Services.Analytics;
using Eightfold.Engine.Services.Mediation;
using Eightfold.Engine.Services.RemoteConfig;

namespace Eightfold.Engine.Services;

/// <summary>
/// The outside services of one running world: advertising mediation, analytics and the cloud
/// platform with its remote configuration, plus the inbox that brings their asynchronous answers
/// back to the main thread. Each world gets its own set (so tests never share one). The engine holds
/// only what the layers promise; the program binds its platform's layers through
/// <see cref="installDefaults"/>, which a new world starts with until the game installs configured ones.
/// </summary>
public sealed class PlatformServices
{
    private static readonly PerWorld<PlatformServices> ByWorld = new(static world => new PlatformServices(world));

    private readonly World _world;
    private IMediationSdk? _mediation;
    private IAnalyticsSdk? _analytics;
    private ICloudPlatform? _cloud;
    private ServicesPump? _pump;

    /// <summary>
    /// Gives a new world's services their first layers; bound once by the program before its first
    /// world (the local layers, in a desktop build). Without it a world has no outside services, and
    /// asking for one fails.
    /// </summary>
    public static Action<PlatformServices, World>? installDefaults { get; set; }

    private PlatformServices(World world)
    {
        _world = world;
        installDefaults?.Invoke(this, world);
    }

    /// <summary>The services of the current world.</summary>
    public static PlatformServices Current => For(World.Require());

    /// <summary>The services of <paramref name="world"/>, made on first use (asked every frame: the pump, the ad views, the bot).</summary>
    public static PlatformServices For(World world)
    {
        var services = ByWorld.For(world);
        services.EnsurePump();
        return services;
    }

    public MainThreadInbox mainThread { get; } = new();

    public IMediationSdk mediation
    {
        get => _mediation ?? throw Missing("advertising mediation");
        set => _mediation = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IAnalyticsSdk analytics
    {
        get => _analytics ?? throw Missing("analytics");
        set => _analytics = value ?? throw new ArgumentNullException(nameof(value));
    }

    public ICloudPlatform cloud
    {
        get => _cloud ?? throw Missing("cloud platform");
        set => _cloud = value ?? throw new ArgumentNullException(nameof(value));
    }

    private static InvalidOperationException Missing(string layer) =>
        new($"This world has no {layer} layer: the program binds its platform's layers with PlatformServices.installDefaults before the first world.");

    /// <summary>One frame of the services, on the main thread: answers first, then each layer's clock.</summary>
    internal void Tick(float deltaTime)
    {
        mainThread.Drain();
        (_mediation as IFrameService)?.Tick(deltaTime);
        (_analytics as IFrameService)?.Tick(deltaTime);
        (_cloud as IFrameService)?.Tick(deltaTime);
    }

    internal void Quit()
    {
        mainThread.Drain();
        (_mediation as IFrameService)?.OnQuit();
        (_analytics as IFrameService)?.OnQuit();
        (_cloud as IFrameService)?.OnQuit();
    }

    private void EnsurePump()
    {
        if (_pump.Alive()) return;
        // Built directly in this world, whichever world is current, and kept for the whole run.
        var go = GameObject.CreateBare("PlatformServices", false, _world);
        go.dontDestroyOnLoad = true;
        _world.AddRoot(go);
        _world.ActivateCreated(go);
        _pump = go.AddComponent<ServicesPump>();
        _pump.services = this;
    }
}
