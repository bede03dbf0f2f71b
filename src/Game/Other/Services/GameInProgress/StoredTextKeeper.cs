using System.Globalization;

namespace Eightfold.Other.Services;

/// <summary>Keeps stored text that cannot be read where no later store can overwrite it.</summary>
public static class StoredTextKeeper
{
    /// <summary>
    /// Writes <paramref name="text"/> to "&lt;key&gt;.corrupt-&lt;time&gt;.json" in <paramref name="folder"/>, or,
    /// failing that, to a preference entry of that name; returns a description of where it went.
    /// </summary>
    public static string KeepAside(string key, string text, string folder)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, $"{key}.corrupt-{stamp}.json");
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(path, text);
            return $"the file '{path}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var entry = $"{key}.corrupt-{stamp}";
            PlayerPrefs.SetString(entry, text);
            PlayerPrefs.Save();
            return $"the preference entry \"{entry}\" (the file '{path}' could not be written: {e.Message})";
        }
    }
}
