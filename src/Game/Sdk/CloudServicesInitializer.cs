using Eightfold.Engine.Services;
using Eightfold.Engine.Services.RemoteConfig;

namespace Eightfold.Sdk;

/// <summary>Checks that the cloud platform can run here, then starts the remote configuration.</summary>
public sealed class CloudServicesInitializer : ScriptBehaviour, IInitializable
{
    private static bool _initialized;

    public static bool Initialized => _initialized;

    public void Initialize()
    {
        var platform = PlatformServices.Current.cloud;
        platform.CheckAndFixDependenciesAsync().ContinueWithOnMainThread(task =>
        {
            // A check that failed outright counts as an unavailable platform.
            var status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            if (status != DependencyStatus.Available)
            {
                Debug.LogError("Could not resolve all " + platform.name + " dependencies: " + status);
                return;
            }
            RemoteConfig.Initialize();
            _initialized = true;
        });
    }

    internal static void Reset() => _initialized = false;
}
