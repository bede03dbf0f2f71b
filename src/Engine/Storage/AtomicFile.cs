using System.Globalization;
using System.Text;

namespace Eightfold.Engine;

/// <summary>
/// Replaces a file in one step: the bytes go to a temporary file beside it, flushed to disk, which is
/// then renamed over the old one, so an interrupted write never leaves half a file behind. Each write
/// uses a temporary name of its own, so two writers never share one.
/// </summary>
public static class AtomicFile
{
    /// <summary>The part of a temporary file's name after the target's name, e.g. "preferences.json.4f1c….tmp".</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>Runs just before the rename, with the temporary path; tests fail a write half way through with it.</summary>
    internal static Action<string>? beforeReplace;

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>, making its folder if needed.
    /// Failures are thrown; the temporary file does not outlive them.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var tmp = string.Create(CultureInfo.InvariantCulture, $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}{TemporarySuffix}");
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Unbuffered: the bytes go down in one write, and no buffer is made for them.
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                fs.Write(bytes);
                fs.Flush(true);
            }
            beforeReplace?.Invoke(tmp);
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>Writes <paramref name="text"/> as UTF-8 (no byte-order mark) in one step.</summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    /// <summary>Removes temporary files that a killed writer left beside <paramref name="path"/>. Only call it
    /// while no other writer can be at work on the same file (the data folder's instance lock is held).</summary>
    public static void RemoveLeftovers(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is null || !Directory.Exists(dir)) return;
        try
        {
            foreach (var file in Directory.EnumerateFiles(dir, Path.GetFileName(path) + "*" + TemporarySuffix))
            {
                try { File.Delete(file); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
