using Raylib_cs;

namespace Eightfold.Engine.Desktop;

/// <summary>
/// Writes the logical frame to a PNG file: the --screenshot at the end of a run and the captures game
/// code asks for both come here. The picture is the opaque frame the player sees, whatever alpha
/// translucent sprites left in the render target. A failure is logged and answered with false.
/// </summary>
internal static class ScreenshotWriter
{
    public static bool Save(Raylib_cs.Texture2D frame, string path, int superSize = 1)
    {
        string full = path;
        try
        {
            full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot '{full}' cannot be saved: {e.Message}");
            return false;
        }
        var image = Raylib.LoadImageFromTexture(frame);
        Raylib.ImageFlipVertical(ref image);
        if (superSize > 1) Raylib.ImageResize(ref image, image.Width * superSize, image.Height * superSize);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!ok) Log.Error($"Screenshot '{full}' cannot be saved.");
        return ok;
    }
}
