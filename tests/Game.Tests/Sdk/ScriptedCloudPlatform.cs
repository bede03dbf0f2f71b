/*
 * Serves as both the cloud platform and its remote-config client, so a test scripts the outcome
 * through the public fields. Values travel in two steps: a fetch only counts itself and reports
 * the scripted status, and activation is what moves the entries of remote into AllValues.
 */
using Eightfold.Engine.Services.RemoteConfig;

namespace Eightfold.Game.Tests.Sdk;

/// <summary>A cloud platform whose answers are ready at once (they still reach the game on a later frame).</summary>
public sealed class ScriptedCloudPlatform : ICloudPlatform, IRemoteConfigClient
{
    public static readonly DateTime FetchTime = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    public DependencyStatus dependencyStatus = DependencyStatus.Available;
    public LastFetchStatus fetchStatus = LastFetchStatus.Success;
    public readonly Dictionary<string, string> remote = new();
    private Dictionary<string, ConfigValue> _values = new();
    public int fetches;

    public string name => "TestCloud";
    public IRemoteConfigClient remoteConfig => this;

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(dependencyStatus);

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        fetches++;
        return fetchStatus == LastFetchStatus.Success ? Task.CompletedTask : Task.FromException(new HttpRequestException("offline"));
    }

    public ConfigInfo Info => new(fetchStatus, FetchTime);

    public Task<bool> ActivateAsync()
    {
        // A new dictionary is built here, so later edits to remote stay unseen until the next
        // activation. Before the first one AllValues is empty.
        _values = remote.ToDictionary(p => p.Key, p => new ConfigValue(p.Value));
        return Task.FromResult(true);
    }

    public IReadOnlyDictionary<string, ConfigValue> AllValues => _values;
}
