namespace Eightfold.Engine;

/// <summary>
/// What draws pictures on demand: a camera into a render texture, a render texture back into memory,
/// the whole frame into a PNG file. The desktop window installs its own; without one the software
/// renderer does the work on the processor, so headless runs and tests get real pixels.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Draws the camera's view now; a null target means the screen-sized frame.</summary>
    void RenderCamera(Camera camera, RenderTexture? target);

    /// <summary>Copies a rectangle (origin lower-left) of the render texture into a texture at (destX, destY).</summary>
    void ReadPixels(RenderTexture source, Rect rect, Texture2D destination, int destX, int destY);

    /// <summary>Saves the frame as a PNG file (the desktop backend does it at the end of the frame).</summary>
    void CaptureScreenshot(string path, int superSize);

    /// <summary>Frees whatever the backend keeps for the render texture.</summary>
    void Release(RenderTexture texture);
}

/// <summary>Screen capture as game code calls it.</summary>
public static class ScreenCapture
{
    /// <summary>Saves the current frame at the logical resolution (times <paramref name="superSize"/>) as a PNG file.</summary>
    public static void CaptureScreenshot(string filename, int superSize = 1)
    {
        if (string.IsNullOrWhiteSpace(filename)) throw new ArgumentException("A screenshot needs a file name.", nameof(filename));
        World.Require().rendering.backend.CaptureScreenshot(filename, Math.Max(1, superSize));
    }
}

/// <summary>Encoding of textures, in the shape game code calls it.</summary>
public static class ImageConversion
{
    public static byte[] EncodeToPNG(Texture2D texture) => texture.EncodeToPNG();
}
