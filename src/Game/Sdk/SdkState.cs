using Eightfold.Other.Settings;

namespace Eightfold.Sdk;

/// <summary>Clears the process-wide state of the outside services' start-up (tests).</summary>
internal static class SdkState
{
    /// <summary>The services' own state and the app's configuration, pinned or cached.</summary>
    public static void Reset()
    {
        ResetServices();
        AppConfiguration.Reset();
    }

    /// <summary>The start-up guard, the remote values, the analytics queue and the ads manager; the
    /// configuration a test pinned stays.</summary>
    public static void ResetServices()
    {
        SDKInitializer.Reset();
        CloudServicesInitializer.Reset();
        RemoteConfig.Reset();
        AnalyticsReporter.Reset();
        AdsManager.Reset();
    }
}
