using System.Globalization;
using Eightfold.LocalServices.RemoteConfig;
using Eightfold.Engine.Services.RemoteConfig;
using Eightfold.Sdk;

namespace Eightfold.Content.Sdk;

/// <summary>
/// The remote-configuration document a fresh install starts with when no address is configured: the
/// game's own defaults, written into the data folder, where a developer can edit them. A file that is
/// empty or not a configuration document is kept aside and written again from the defaults.
/// </summary>
public static class LocalRemoteConfigSeed
{
    public static void EnsureFile(string dataPath)
    {
        var path = Path.Combine(dataPath, LocalRemoteConfigClient.FileName);
        try
        {
            if (File.Exists(path))
            {
                if (Problem(path) is not { } problem) return;
                var aside = $"{path}.corrupt-{DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture)}";
                File.Move(path, aside);
                Log.Warning($"The remote configuration '{path}' cannot be used ({problem}); it was moved to '{aside}' and is written again with the defaults.");
            }
            AtomicFile.WriteAllText(path, DefaultDocument());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The default remote configuration cannot be written to '{path}': {e.Message}");
        }
    }

    private static string? Problem(string path)
    {
        if (new FileInfo(path).Length > new RemoteConfigOptions().maxDocumentBytes) return "it is too large";
        try
        {
            RemoteConfigDocument.Parse(File.ReadAllText(path));
            return null;
        }
        catch (FormatException e)
        {
            return e.Message;
        }
    }

    private static string DefaultDocument() =>
        "{\n" +
        $"  \"{AdsManager.StartBannerKey}\": \"10\",\n" +
        $"  \"{AdsManager.FirstInterstitialKey}\": \"20\",\n" +
        $"  \"{AdsManager.NextInterstitialKey}\": \"60\",\n" +
        $"  \"{AdsManager.InterstitialRewardKey}\": \"0.5\"\n" +
        "}\n";
}
