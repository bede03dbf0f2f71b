using Eightfold.LocalServices.RemoteConfig;
using Eightfold.Engine.Services.RemoteConfig;
using Eightfold.Sdk;

namespace Eightfold.Content.Sdk;

/// <summary>
/// The remote-configuration document a fresh install starts with when no address is configured: the
/// game's own defaults, written once into the data folder, where a developer can edit them.
/// </summary>
public static class LocalRemoteConfigSeed
{
    public static void EnsureFile(string dataPath)
    {
        var path = Path.Combine(dataPath, LocalRemoteConfigClient.FileName);
        if (File.Exists(path)) return;
        var json = "{\n" +
                   $"  \"{AdsManager.StartBannerKey}\": \"10\",\n" +
                   $"  \"{AdsManager.FirstInterstitialKey}\": \"20\",\n" +
                   $"  \"{AdsManager.NextInterstitialKey}\": \"60\",\n" +
                   $"  \"{AdsManager.InterstitialRewardKey}\": \"0.5\"\n" +
                   "}\n";
        try
        {
            Directory.CreateDirectory(dataPath);
            File.WriteAllText(path, json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The default remote configuration cannot be written to '{path}': {e.Message}");
        }
    }
}
