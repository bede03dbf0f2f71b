using Eightfold.Other.Settings;

namespace Eightfold.Sdk;

/// <summary>Clears the process-wide state of the outside services' start-up (tests).</summary>
internal static class SdkState
{
    public static void Reset()
    {
        SDKInitializer.Reset();
        CloudServicesInitializer.Reset();
        RemoteConfig.Reset();
        AnalyticsReporter.Reset();
        AdsManager.Reset();
        AppConfiguration.Reset();
    }
}
