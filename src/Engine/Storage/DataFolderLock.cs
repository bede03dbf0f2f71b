namespace Eightfold.Engine;

/// <summary>
/// Keeps a data folder to one running program: an exclusive lock, held by the operating system on
/// "instance.lock" in the folder for as long as the process lives. A killed process loses it at once,
/// so it never blocks the next start; nothing is written to the lock file.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";

    private FileStream? _stream;

    private DataFolderLock(FileStream stream, string path)
    {
        _stream = stream;
        this.path = path;
    }

    public string path { get; }

    /// <summary>
    /// Takes the folder's lock. Returns null when another process holds it; then no file was created or
    /// changed. Other failures (the folder cannot be made) are thrown.
    /// </summary>
    public static DataFolderLock? TryAcquire(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path)) Directory.CreateDirectory(dataFolder);
        try
        {
            // FileShare.None is an exclusive lock of the open file, on Unix as on Windows.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(stream, path);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
