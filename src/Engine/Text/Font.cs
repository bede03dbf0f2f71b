namespace Eightfold.Engine;

/// <summary>
/// A TrueType font file. The game ships DejaVu Sans (regular and bold, Bitstream Vera licence, see
/// Fonts/LICENSE-DejaVu.txt beside the executable); the backend rasterises it at the sizes drawn.
/// </summary>
public sealed class Font : EngineObject
{
    public const string FolderName = "Fonts";
    private static Font? _regular, _bold;

    public Font(string path)
    {
        this.path = path;
        name = Path.GetFileNameWithoutExtension(path);
    }

    /// <summary>Absolute path of the .ttf file.</summary>
    public string path { get; }

    /// <summary>The backend's loaded font (per size).</summary>
    internal object? nativeHandle;

    public bool exists => File.Exists(path);

    public static Font defaultFont => _regular ??= new Font(BundledPath("DejaVuSans.ttf"));
    public static Font defaultBoldFont => _bold ??= new Font(BundledPath("DejaVuSans-Bold.ttf"));

    public static string BundledPath(string fileName) => Path.Combine(AppContext.BaseDirectory, FolderName, fileName);
}

public enum FontStyle { Normal, Bold }

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
