using System.Diagnostics;

namespace Eightfold.Engine;

/// <summary>Per-world application state: data folder, frame rate settings, quit request, focus.</summary>
public sealed class ApplicationState
{
    public ApplicationState(string dataPath)
    {
        persistentDataPath = dataPath;
        try { Directory.CreateDirectory(dataPath); }
        catch (Exception e) { Log.Error($"Data folder '{dataPath}' cannot be created: {e.Message}"); }
    }

    public string persistentDataPath { get; }
    public int targetFrameRate { get; set; } = -1;
    public int vSyncCount { get; set; } = 1;
    public bool quitRequested { get; internal set; }
    public bool isFocused { get; internal set; } = true;
    public bool isHeadless { get; set; } = true;

    /// <summary>Opens http(s) addresses; the desktop runner sets a real opener.</summary>
    public Action<Uri>? urlOpener;

    /// <summary>Addresses handed to OpenURL, newest last (tests read it).</summary>
    public readonly List<string> openedUrls = new();

    /// <summary>The per-user data folder of the program called <paramref name="appName"/>.</summary>
    public static string UserDataPath(string appName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appName);
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(baseDir)) baseDir = Path.Combine(Path.GetTempPath(), appName.ToLowerInvariant() + "-user");
        return Path.Combine(baseDir, appName);
    }

    /// <summary>Where a world given no data folder keeps its data: a scratch folder, never a program's own.</summary>
    public static string ScratchDataPath() => Path.Combine(Path.GetTempPath(), "engine-world-data");

    /// <summary>Starts the system browser without a shell, the address passed as one argument.</summary>
    public static void OpenWithSystemBrowser(Uri uri)
    {
        var psi = OperatingSystem.IsWindows()
            ? new ProcessStartInfo("explorer.exe")
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open");
        psi.UseShellExecute = false;
        psi.ArgumentList.Add(uri.AbsoluteUri);
        try { Process.Start(psi)?.Dispose(); }
        catch (Exception e) { Log.Error($"Cannot open '{uri.AbsoluteUri}': {e.Message}"); }
    }
}

/// <summary>The running application, as game code asks about it.</summary>
public static class Application
{
    private static ApplicationState State => World.Require().application;

    public static string persistentDataPath => State.persistentDataPath;
    public static bool isFocused => World.Current?.application.isFocused ?? true;
    public static bool isPlaying => World.Current != null;
    public static bool isHeadless => World.Current?.application.isHeadless ?? true;

    public static int targetFrameRate
    {
        get => World.Current?.application.targetFrameRate ?? -1;
        set => State.targetFrameRate = value;
    }

    /// <summary>Asks the runner to stop after this frame through the normal quit path.</summary>
    public static void Quit() => State.quitRequested = true;

    /// <summary>Opens a web address in the browser; anything but http and https is refused.</summary>
    public static void OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Error($"OpenURL refused '{url}': only http and https addresses are opened.");
            return;
        }
        var state = State;
        state.openedUrls.Add(uri.AbsoluteUri);
        state.urlOpener?.Invoke(uri);
    }
}

public static class QualitySettings
{
    public static int vSyncCount
    {
        get => World.Current?.application.vSyncCount ?? 1;
        set => World.Require().application.vSyncCount = value;
    }
}
