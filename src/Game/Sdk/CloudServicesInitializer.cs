using Eightfold.Engine.Services;
using Eightfold.Engine.Services.RemoteConfig;
using Eightfold.Other.Session;

namespace Eightfold.Sdk;

/// <summary>Checks that the cloud platform can run here, then starts the remote configuration.</summary>
public sealed class CloudServicesInitializer : ScriptBehaviour, IInitializable
{
    public static bool Initialized => GameSession.Current.outsideServices.cloudInitialized;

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
            GameSession.Current.outsideServices.cloudInitialized = true;
        });
    }
}
