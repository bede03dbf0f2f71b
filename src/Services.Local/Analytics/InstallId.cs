using System.Text;

namespace Eightfold.LocalServices.Analytics;

/// <summary>
/// A random identifier made at the first launch and kept in the data folder. Its hash stands for the
/// device in analytics; no identifier of the machine or of the player is ever read.
/// </summary>
public static class InstallId
{
    public const string FileName = "install_id";

    /// <summary>Reads the install id, making a new one if it is missing or damaged. Throws on I/O failure.</summary>
    public static string ReadOrCreate(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (File.Exists(path))
        {
            var text = File.ReadAllText(path).Trim();
            if (Guid.TryParseExact(text, "N", out _)) return text;
            Log.Warning($"Analytics: the install id in '{path}' is damaged; a new one is made.");
        }
        Directory.CreateDirectory(folder);
        var id = Guid.NewGuid().ToString("N");
        AtomicFile.WriteAllText(path, id + "\n"); // in one step: a kill never leaves an empty id behind
        return id;
    }

    /// <summary>The hash sent in place of a device identifier: SHA-256 of the install id, as 32 hexadecimal digits.</summary>
    public static string Hash(string installId)
    {
        var bytes = Sha256.HashData(Encoding.UTF8.GetBytes("eightfold-install:" + installId));
        return Convert.ToHexStringLower(bytes, 0, 16);
    }
}
