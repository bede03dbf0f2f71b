using Eightfold.Other.Session;

namespace Eightfold.Other.Settings;

/// <summary>
/// Reads the game's configuration (see <see cref="GameSettings"/> for the sources and their order).
/// <see cref="Current"/> follows the running world's data folder and reads it again when that folder
/// changes; tests pin their own values with <see cref="Use"/> and undo that with <see cref="Reset"/>.
/// The pinned and cached settings belong to the current world's <see cref="GameSession"/>.
/// </summary>
public static class AppConfiguration
{
    public const string EnvironmentPrefix = "EIGHTFOLD_";
    public const string DataFolderFileName = "settings.json";
    internal const string ShippedResourceName = "Eightfold.appsettings.json";

    private static SettingsCache Cache => GameSession.Current.settings;

    /// <summary>The settings of the running game.</summary>
    public static GameSettings Current
    {
        get
        {
            var cache = Cache;
            if (cache.pinned != null) return cache.pinned;
            // Outside a world there is no data folder: the shipped settings and the environment only.
            var folder = World.Current?.application.persistentDataPath;
            if (cache.loaded == null || cache.loadedFolder != folder)
            {
                var ahead = Interlocked.Exchange(ref _readAhead, null);
                cache.loaded = ahead != null && ahead.folder == folder ? ahead.settings.Value : Load(folder);
                cache.loadedFolder = folder;
            }
            return cache.loaded;
        }
    }

    /// <summary>Makes <see cref="Current"/> answer these settings until <see cref="Reset"/>.</summary>
    public static void Use(GameSettings settings) => Cache.pinned = settings ?? throw new ArgumentNullException(nameof(settings));

    /// <summary>Forgets pinned and cached settings, so the next read loads them again.</summary>
    public static void Reset()
    {
        var cache = Cache;
        cache.pinned = null;
        cache.loaded = null;
        cache.loadedFolder = null;
    }

    /// <summary>
    /// Reads the settings for a data folder (none: the shipped settings and the environment): the shipped
    /// values first, then every source over them, key by key, so a value that cannot be used is reported
    /// and leaves its key at the shipped default alone.
    /// </summary>
    public static GameSettings Load(string? dataFolder)
    {
        var settings = new GameSettings();
        SettingsBinder.Bind(new SettingsSources().AddJson(ShippedSettings()), settings);
        // The shipped values are in place: only what the other sources say is applied over them.
        SettingsBinder.Bind(Overrides(dataFolder), settings);
        return settings;
    }

    private sealed record ReadAheadSettings(string? folder, Lazy<GameSettings> settings);

    private static ReadAheadSettings? _readAhead;

    /// <summary>
    /// Lets the first read of <see cref="Current"/> for <paramref name="dataFolder"/> take the settings from a read that
    /// the returned work does on another thread meanwhile (that read waits for it, or reads them itself if the work has
    /// not begun; what the reading reports, it reports from there).
    /// </summary>
    public static Action ReadAhead(string? dataFolder)
    {
        var settings = new Lazy<GameSettings>(() => Load(dataFolder), LazyThreadSafetyMode.ExecutionAndPublication);
        _readAhead = new ReadAheadSettings(dataFolder, settings);
        return () =>
        {
            try { _ = settings.Value; }
            catch (Exception e) when (e is not OutOfMemoryException) { /* the read on the main thread throws it */ }
        };
    }

    /// <summary>The raw settings of every source, for readers that want a key rather than a section class.</summary>
    public static SettingsSources Build(string? dataFolder)
    {
        var sources = new SettingsSources().AddJson(ShippedSettings());
        AddOverrides(sources, dataFolder);
        return sources;
    }

    /// <summary>The data folder's settings file (when it can be used) and the environment's variables.</summary>
    private static SettingsSources Overrides(string? dataFolder) => AddOverrides(new SettingsSources(), dataFolder);

    private static SettingsSources AddOverrides(SettingsSources sources, string? dataFolder)
    {
        var local = dataFolder is null ? null : LocalSettings(Path.Combine(dataFolder, DataFolderFileName));
        if (local != null) sources.AddJson(local);
        return sources.AddEnvironment(EnvironmentPrefix);
    }

    internal static byte[] ShippedSettings()
    {
        using var stream = typeof(AppConfiguration).Assembly.GetManifestResourceStream(ShippedResourceName)
                           ?? throw new InvalidOperationException($"The game was built without its shipped settings ({ShippedResourceName}).");
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>
    /// The data folder's settings file, or null when there is none or it cannot be used; a damaged file
    /// is reported and left as it is, and the game runs on the other sources.
    /// </summary>
    private static byte[]? LocalSettings(string path)
    {
        if (!File.Exists(path)) return null;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings file '{path}' cannot be read ({e.Message}); it is ignored.");
            return null;
        }
        try
        {
            SettingsSources.ReadJson(bytes);
            return bytes;
        }
        catch (FormatException e)
        {
            Log.Error($"Settings file '{path}' is not valid JSON settings ({e.Message}); it is ignored.");
            return null;
        }
    }
}

/// <summary>The settings a test pinned and the settings last read, with their folder, of one session.</summary>
internal sealed class SettingsCache
{
    public GameSettings? pinned;
    public GameSettings? loaded;
    public string? loadedFolder;
}
