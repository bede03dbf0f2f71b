using System.Globalization;
using Eightfold.Other.Services;
using Eightfold.Other.Services.Levels;
using Eightfold.Other.Utils;

namespace Eightfold.Content.Arena;

/// <summary>
/// The arena's levels file: shipped beside the game as "Arena/arena-levels.json", read at start, and written
/// by the level capture from levels laid out under a <see cref="MainLevelsHolder"/>.
/// </summary>
public static class ArenaLevelsCapture
{
    public const string FileName = "arena-levels.json";

    /// <summary>Where the game reads the arena's levels: the copy of the content file beside the game.</summary>
    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, "Arena", FileName);

    /// <summary>The levels the game plays, from the shipped file; a damaged file fails with its path and line.</summary>
    public static List<LevelData> LoadShipped()
    {
        var ahead = Interlocked.Exchange(ref _readAhead, null);
        return ahead != null ? ahead.Value : LevelsFile.Read(ShippedPath);
    }

    private static Lazy<List<LevelData>>? _readAhead;

    /// <summary>
    /// Lets the next <see cref="LoadShipped"/> take the levels from a read that the returned work does, on another
    /// thread while this one makes the rest of the scene (the first load waits for it, or reads them itself if the
    /// work has not begun; a failure is the load's, as it would have been).
    /// </summary>
    public static Action ReadShippedAhead()
    {
        var path = ShippedPath;
        var ahead = new Lazy<List<LevelData>>(() => LevelsFile.Read(path), LazyThreadSafetyMode.ExecutionAndPublication);
        _readAhead = ahead;
        return () =>
        {
            try { _ = ahead.Value; }
            catch (Exception e) when (e is not OutOfMemoryException) { /* the load throws it */ }
        };
    }

    /// <summary>Captures the arena's own layout into <paramref name="path"/>; the current world holds the layout meanwhile.</summary>
    public static List<LevelData> SaveArenaLevels(string path)
    {
        var layout = ArenaLevels.BuildLayout(ArenaItemTemplates.Build());
        try
        {
            return Save(layout, path);
        }
        finally
        {
            Object.DestroyImmediate(layout.gameObject);
        }
    }

    /// <summary>
    /// Runs <see cref="MainLevelsHolder.SaveAllLevels"/> over <paramref name="layout"/> into the levels already in
    /// <paramref name="path"/> (levels of numbers past the file's end are added; levels no holder names are kept as
    /// they were), takes each level's player start from its holder, and writes the file in one step. A damaged
    /// file is not overwritten: its error stops the capture.
    /// </summary>
    public static List<LevelData> Save(MainLevelsHolder layout, string path)
    {
        var levels = File.Exists(path) ? LevelsFile.Read(path) : new List<LevelData>();
        var holders = layout.GetComponentsInChildren<LevelHolder>(true);

        // The capture's data service only carries the level list; it never loads or stores the player's data.
        var dataObject = new GameObject("Captured levels");
        dataObject.SetActive(false);
        var dataService = dataObject.AddComponent<DataService>();
        try
        {
            foreach (var holder in holders)
            {
                holder.dataService = dataService;
                if (int.TryParse(holder.name, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1)
                    while (levels.Count < n) levels.Add(new LevelData());
            }
            var list = dataService.data.allLevelsData.levels;
            list.AddRange(levels);
            layout.SaveAllLevels();
            foreach (var holder in holders)
                if (int.TryParse(holder.name, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1)
                    list[n - 1].playerData = holder.GetLevelPlayerData() ?? list[n - 1].playerData;
            LevelsFile.Write(path, list);
            Debug.Log($"{list.Count} levels written to '{Path.GetFullPath(path)}'.");
            return list;
        }
        finally
        {
            Object.DestroyImmediate(dataObject);
        }
    }
}
