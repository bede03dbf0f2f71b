namespace Eightfold.Engine.Services.RemoteConfig;

public enum DependencyStatus { Available, UnavailableDisabled, UnavailableInvalid, UnavailableMissing, UnavailableUpdating, UnavailableOther }

public enum LastFetchStatus { Success, Failure, Pending }

/// <summary>What the client knows about its last fetch.</summary>
public sealed record ConfigInfo(LastFetchStatus LastFetchStatus, DateTime FetchTime);

/// <summary>One remote value; every value can be read as text.</summary>
public readonly record struct ConfigValue(string StringValue);

/// <summary>The cloud-services platform: a dependency check and its remote-configuration client.</summary>
public interface ICloudPlatform
{
    /// <summary>Shown in diagnostics.</summary>
    string name { get; }

    /// <summary>Checks (and where possible fixes) what the platform needs on this device.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    IRemoteConfigClient remoteConfig { get; }
}

/// <summary>A remote key/value configuration: fetched values become current once activated.</summary>
public interface IRemoteConfigClient
{
    /// <summary>Fetches unless the last successful fetch is younger than <paramref name="cacheExpiration"/>.
    /// A failed fetch ends the task with its error and leaves <see cref="Info"/> at Failure.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    ConfigInfo Info { get; }

    /// <summary>Makes the fetched values current; answers whether anything changed.</summary>
    Task<bool> ActivateAsync();

    IReadOnlyDictionary<string, ConfigValue> AllValues { get; }
}
