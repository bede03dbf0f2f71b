using System.Text.Json;

namespace Eightfold.Engine;

/// <summary>Writes the --report summary as indented JSON, replacing the file in one step.</summary>
public static class RunReport
{
    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true };

    /// <summary>False (and an error in the log) if the file could not be written.</summary>
    public static bool Write(string path, IDictionary<string, object?> report)
    {
        var full = Path.GetFullPath(path);
        try
        {
            AtomicFile.WriteAllBytes(full, JsonSerializer.SerializeToUtf8Bytes(report, Options));
            Log.Info($"Run report written to '{full}'.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Error($"Run report '{full}' cannot be written: {e.Message}");
            return false;
        }
    }
}
