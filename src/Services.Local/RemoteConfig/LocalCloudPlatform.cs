namespace Eightfold.LocalServices.RemoteConfig;

/// <summary>Our own cloud platform: it needs nothing on the device and serves a local remote-configuration client.</summary>
public sealed class LocalCloudPlatform : ICloudPlatform
{
    public LocalCloudPlatform(RemoteConfigOptions options)
    {
        remoteConfig = new LocalRemoteConfigClient(options);
    }

    public string name => "Eightfold Cloud";

    public IRemoteConfigClient remoteConfig { get; }

    /// <summary>Nothing to check on the desktop: answered at once (the answer still reaches the game on the next frame).</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.Available);
}
