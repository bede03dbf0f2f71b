using Eightfold.LocalServices.Analytics;
using Eightfold.LocalServices.Mediation;
using Eightfold.LocalServices.RemoteConfig;

namespace Eightfold.LocalServices;

/// <summary>
/// The stand-ins for the outside services that this build ships: advertising, analytics and remote
/// configuration that run on the machine itself. <see cref="Bind"/> makes them the layers every new
/// world starts with, with default options, until the game installs configured ones.
/// </summary>
public static class LocalLayers
{
    public static void Bind() => PlatformServices.installDefaults = InstallDefaults;

    private static void InstallDefaults(PlatformServices services, World world)
    {
        var dataPath = world.application.persistentDataPath;
        services.mediation = new LocalMediationSdk(new MediationOptions(), world.random.CreateGenerator());
        services.analytics = new LocalAnalyticsSdk(new AnalyticsOptions { dataPath = dataPath });
        services.cloud = new LocalCloudPlatform(new RemoteConfigOptions { dataPath = dataPath });
    }
}
