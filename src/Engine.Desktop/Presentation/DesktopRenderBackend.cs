using Raylib_cs;
using EngineRenderTexture = Eightfold.Engine.RenderTexture;
using EngineTexture2D = Eightfold.Engine.Texture2D;

namespace Eightfold.Engine.Desktop;

/// <summary>
/// The window's answers to the engine's drawing requests: a camera rendered into its render texture on the
/// GPU, a render texture read back into memory, the logical frame saved as PNG at the end of the frame.
/// </summary>
internal sealed class DesktopRenderBackend : IRenderBackend
{
    private readonly DesktopRunner _runner;
    private readonly List<(string path, int superSize)> _pendingShots = new();

    public DesktopRenderBackend(DesktopRunner runner, RenderTargets targets)
    {
        _runner = runner;
        this.targets = targets;
    }

    public RenderTargets targets { get; }

    /// <summary>True while the runner draws the logical frame (its target is bound).</summary>
    public bool insideFrame;

    public void RenderCamera(Camera camera, EngineRenderTexture? target)
    {
        if (target == null)
        {
            // Rendering to the screen happens in the frame's own pass; nothing to do on demand.
            return;
        }
        if (insideFrame) Raylib.EndTextureMode();
        var rt = targets.Get(target);
        Raylib.BeginTextureMode(rt);
        _runner.worldDrawer.DrawCamera(camera, _runner.drawContext, target.width, target.height, hasDepth: target.depth > 0);
        Raylib.EndTextureMode();
        if (insideFrame) _runner.ResumeFrameTarget();
        target.renderCount++;
    }

    public unsafe void ReadPixels(EngineRenderTexture source, Rect rect, EngineTexture2D destination, int destX, int destY)
    {
        if (!targets.Has(source)) return;
        var image = Raylib.LoadImageFromTexture(targets.Get(source).Texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // GPU targets keep their rows bottom-up, as engine textures do: no flip.
            var bytes = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            destination.Blit(bytes, image.Width, image.Height, (int)rect.x, (int)rect.y, (int)rect.width, (int)rect.height, destX, destY);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void CaptureScreenshot(string path, int superSize) => _pendingShots.Add((path, superSize));

    /// <summary>A screenshot waits for this frame: it is read from the off-screen target, so the frame is drawn there.</summary>
    public bool hasPendingShots => _pendingShots.Count > 0;

    public void Release(EngineRenderTexture texture) => targets.Release(texture);

    /// <summary>Saves the screenshots asked for during the frame, now that the frame is drawn.</summary>
    public void EndFrame()
    {
        foreach (var (path, superSize) in _pendingShots) _runner.SaveFrame(path, superSize);
        _pendingShots.Clear();
        targets.Sweep();
    }
}
