using Raylib_cs;

namespace Eightfold.Engine.Desktop;

/// <summary>
/// Plugs the presentation into the window: render-texture cameras before the world pass, meshes,
/// particles and world labels inside it, the interface over it, the engine's render requests
/// (camera renders, read-backs, screenshots) and the audio device.
/// </summary>
public sealed partial class DesktopRunner
{
    private PresentationResources? _presentation;
    private RaylibAudio? _audio;

    internal DrawContext drawContext => _context;

    partial void InstallPresentation()
    {
        var targets = new RenderTargets();
        var fonts = new FontCache();
        var backend = new DesktopRenderBackend(this, targets);
        world.rendering.backend = backend;
        world.audio.recordPlayed = false;

        _presentation = new PresentationResources(backend, targets, fonts);
        drawPasses.Insert(0, _presentation);
        worldDrawer.texts = new TextMeshDrawer(fonts);
        drawPasses.Add(new CanvasPass(targets, fonts));
        drawPasses.Add(new EndOfFramePass(backend));
        frameHooks.Add(w =>
        {
            backend.EndFrame();
            _audio?.Tick(w);
        });
    }

    partial void InstallAudio()
    {
        _audio = new RaylibAudio();
        world.audio.backend = _audio;
        _presentation!.audio = _audio;
    }

    /// <summary>Binds the logical frame again after a pass drew into a render texture.</summary>
    internal void ResumeFrameTarget()
    {
        if (_drawsToWindow) _context.placement.Apply(run.world.width, run.world.height);
        else Raylib.BeginTextureMode(Target());
    }

    private bool PendingScreenshot => _presentation?.backend.hasPendingShots == true;

    /// <summary>Writes the logical frame (enlarged by <paramref name="superSize"/>) to a PNG file.</summary>
    internal void SaveFrame(string path, int superSize) => ScreenshotWriter.Save(Target().Texture, path, superSize);
}

/// <summary>The first pass: renders the cameras that draw into textures, and owns the GPU resources of the presentation.</summary>
internal sealed class PresentationResources : IDrawPass, IDisposable
{
    private readonly DesktopRenderBackend _backend;
    private readonly RenderTargets _targets;
    private readonly FontCache _fonts;
    private readonly List<Camera> _cameras = new();

    public PresentationResources(DesktopRenderBackend backend, RenderTargets targets, FontCache fonts)
    {
        _backend = backend; _targets = targets; _fonts = fonts;
    }

    /// <summary>The audio device's player, once the device is open.</summary>
    public RaylibAudio? audio { get; set; }

    public DesktopRenderBackend backend => _backend;

    public void Draw(DrawContext context)
    {
        _backend.insideFrame = true;
        WorldDrawList.Cameras(context.world, _cameras, includeTextureTargets: true);
        foreach (var cam in _cameras)
            if (cam.targetTexture is { } rt && !rt.IsDestroyed) _backend.RenderCamera(cam, rt);
        _cameras.Clear();
    }

    public void Dispose()
    {
        audio?.Dispose();
        _fonts.Dispose();
        _targets.Dispose();
    }
}

/// <summary>The last pass: the logical frame is complete.</summary>
internal sealed class EndOfFramePass : IDrawPass
{
    private readonly DesktopRenderBackend _backend;
    public EndOfFramePass(DesktopRenderBackend backend) => _backend = backend;
    public void Draw(DrawContext context) => _backend.insideFrame = false;
}
