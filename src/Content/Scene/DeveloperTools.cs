using Eightfold.Other.Settings;
using Eightfold.Other.Utils;

namespace Eightfold.Content.Scene;

/// <summary>
/// The developers' picture keys, in every scene: F12 saves the screen into the data folder's
/// "Screenshots" folder, 9 renders the main camera into a 1920 by 1080 picture in the configured folder
/// (the same one by default).
/// </summary>
public static class DeveloperTools
{
    public const string ObjectName = "DeveloperTools";

    public static GameObject Build()
    {
        var go = new GameObject(ObjectName);
        Object.DontDestroyOnLoad(go);
        go.AddComponent<SimpleScreenshots>();
        var camera = go.AddComponent<Screenshot>();
        camera.m_path = ScreenshotFolder();
        camera.m_isTransparent = AppConfiguration.Current.DeveloperTools.TransparentScreenshots;
        World.Current!.debugLines.visible = AppConfiguration.Current.DeveloperTools.DrawDebugRays;
        return go;
    }

    /// <summary>The camera pictures' folder: the setting, or "Screenshots" in the data folder.</summary>
    public static string ScreenshotFolder()
    {
        var configured = AppConfiguration.Current.DeveloperTools.ScreenshotFolder;
        return string.IsNullOrWhiteSpace(configured)
            ? Path.Combine(Application.persistentDataPath, "Screenshots")
            : Path.GetFullPath(configured);
    }
}
