using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Eightfold.Engine.Desktop;

/// <summary>
/// Runs a world in a desktop window. The game renders at its logical resolution into an off-screen
/// target, which is scaled and letterboxed into the resizable window; the first window size keeps the
/// portrait aspect and fits the display (at most about 90 % of its height).
/// <para>Each frame: window events → focus changes (focus loss, then pause; the reverse on return) →
/// the world's frame, whose rendering phase draws <see cref="drawPasses"/> in order into the target →
/// <see cref="frameHooks"/> → the target is presented. Frames are paced at Application.targetFrameRate
/// (60 when unset) with vertical sync per QualitySettings.vSyncCount.</para>
/// <para>Closing the window, Ctrl+C, SIGTERM, Application.Quit and the --frames limit all end the loop;
/// the quit path then runs once, the --screenshot is saved and the window closes.</para>
/// <para>Presentation hook: the interface, text, effects and audio code of Presentation/ implements the
/// partial method <c>InstallPresentation</c>, called at the end of the constructor once the window, the
/// audio device and the world pass exist; it adds its passes to <see cref="drawPasses"/>, renderer
/// drawers to <see cref="worldDrawer"/> and per-frame work (music streaming) to <see cref="frameHooks"/>.</para>
/// </summary>
public sealed partial class DesktopRunner : IDisposable
{
    private readonly RenderTexture2D _target;
    private readonly DesktopInput _input = new();
    private readonly DrawContext _context;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Stopwatch _drawTimer = new();
    private Letterbox _letterbox;
    private bool _lastRaylibFocus;
    private int _appliedFps = -1;
    private int _appliedVSync = -1;
    private int _appliedTarget = int.MinValue;
    private bool _disposed;

    public DesktopRunner(RunDescription run)
    {
        this.run = run;
        world = new World(run.world);
        world.application.isHeadless = false;
        world.application.urlOpener = ApplicationState.OpenWithSystemBrowser;
        world.inputSource = _input;
        world.render = RenderWorld;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(run.world.width, run.world.height, run.title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The game window could not be opened (is a display available?).");
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        PlaceWindow();
        SetIcon();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

        _target = Raylib.LoadRenderTexture(run.world.width, run.world.height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        textures = new TextureCache();
        _context = new DrawContext(world, textures);
        worldDrawer = new WorldDrawer();
        drawPasses.Add(worldDrawer);

        AlsaQuiet.Apply();
        Raylib.InitAudioDevice();
        audioReady = Raylib.IsAudioDeviceReady();
        Log.Info(audioReady ? "Audio device opened." : "No audio device: the game runs without sound.");

        _lastRaylibFocus = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        InstallPresentation();
    }

    /// <summary>Adds the presentation's passes, drawers and hooks (implemented in Presentation/).</summary>
    partial void InstallPresentation();

    public World world { get; }
    public RunDescription run { get; }
    public TextureCache textures { get; }
    public WorldDrawer worldDrawer { get; }

    /// <summary>Drawn in order into the logical frame every frame; the world pass is first.</summary>
    public readonly List<IDrawPass> drawPasses = new();

    /// <summary>Run after each world frame, before presenting (audio streaming and the like).</summary>
    public readonly List<Action<World>> frameHooks = new();

    /// <summary>Whether an audio output device could be opened.</summary>
    public bool audioReady { get; }

    public int framesRun { get; private set; }

    /// <summary>
    /// Runs frames until the window closes, a quit signal or request arrives, or <see cref="RunDescription.frames"/>
    /// is reached; then runs the quit path and saves the screenshot. Returns the process exit code.
    /// </summary>
    public int Run(FrameStats? stats = null, QuitSignals? signals = null)
    {
        stats?.Start();
        double last = _clock.Elapsed.TotalSeconds;
        try
        {
            while (!world.hasQuit && (run.frames is null || framesRun < run.frames))
            {
                if (Raylib.WindowShouldClose() || signals?.requested == true || world.application.quitRequested) break;
                ApplyPacing();
                UpdateFocus();
                if (WaitWhileMinimised())
                {
                    // Away, the game's clock stands still, as an app's does in the background.
                    last = _clock.Elapsed.TotalSeconds;
                    continue;
                }
                HandleWindowKeys();
                _letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), run.world.width, run.world.height);
                _input.letterbox = _letterbox;

                double now = _clock.Elapsed.TotalSeconds;
                float dt = framesRun == 0 ? 1f / Math.Max(_appliedFps, 1) : (float)(now - last);
                last = now;

                stats?.BeginFrame();
                _drawTimer.Reset();
                world.Frame(dt);
                for (int i = 0; i < frameHooks.Count; i++)
                {
                    try { frameHooks[i](world); }
                    catch (Exception e) when (!world.rethrowCallbackExceptions) { Debug.LogException(e); }
                }
                _drawTimer.Start();
                Present();
                _drawTimer.Stop();
                stats?.EndFrame(_drawTimer.Elapsed.TotalMilliseconds);
                textures.EndFrame();
                framesRun++;
            }
        }
        finally
        {
            // Also after a failure: the quit path saves what the player has.
            SaveWindowPlace();
            world.RunQuit();
            stats?.Stop();
        }
        return SaveScreenshot() ? 0 : 1;
    }

    private void RenderWorld(World w)
    {
        _drawTimer.Start();
        Raylib.BeginTextureMode(_target);
        for (int i = 0; i < drawPasses.Count; i++)
        {
            // A failing pass is reported and skipped; the frame and the other passes go on.
            try { drawPasses[i].Draw(_context); }
            catch (Exception e) when (!w.rethrowCallbackExceptions) { Debug.LogException(e); }
        }
        Raylib.EndTextureMode();
        _drawTimer.Stop();
    }

    private void Present()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        var tex = _target.Texture;
        // Render targets are stored bottom-up: a negative source height draws them upright.
        var source = new Rectangle(0, 0, tex.Width, -tex.Height);
        var dest = new Rectangle(_letterbox.offsetX, _letterbox.offsetY, _letterbox.width, _letterbox.height);
        // Translucent sprites leave the target's alpha below 1; the frame is shown as it is, not blended over black.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(tex, source, dest, Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndDrawing(); // waits for the frame's time slot and polls window events
    }

    private void ApplyPacing()
    {
        var app = world.application;
        int vsync = app.vSyncCount > 0 ? 1 : 0;
        if (vsync == _appliedVSync && app.targetFrameRate == _appliedTarget) return;
        if (vsync != _appliedVSync)
        {
            if (vsync == 1) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else
            {
                // Raylib only resets the swap interval for a flag it holds; some drivers sync by default.
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
            _appliedVSync = vsync;
        }
        _appliedTarget = app.targetFrameRate;
        // With vertical sync the display paces; the cap keeps a driver that ignores it from spinning.
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        int fps = vsync == 1 ? (refresh > 0 ? refresh : 60) : (app.targetFrameRate > 0 ? app.targetFrameRate : 60);
        if (fps != _appliedFps)
        {
            Raylib.SetTargetFPS(fps);
            _appliedFps = fps;
        }
    }

    private void UpdateFocus()
    {
        // Only changes count: some displays (a virtual one in CI) never report focus at all.
        bool focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (focused == _lastRaylibFocus) return;
        _lastRaylibFocus = focused;
        world.SetFocus(focused);
    }

    private bool SaveScreenshot()
    {
        var path = run.screenshotPath;
        if (path is null || framesRun == 0) return path is null;
        var full = Path.GetFullPath(path);
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot '{full}' cannot be saved: {e.Message}");
            return false;
        }
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        Raylib.ImageFlipVertical(ref image);
        // The picture is the opaque frame the player sees, whatever alpha translucent sprites left in the target.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) Log.Info($"Screenshot of {run.world.width}x{run.world.height} saved to '{full}'.");
        else Log.Error($"Screenshot '{full}' cannot be saved.");
        return ok;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var pass in drawPasses)
            if (pass is IDisposable d) world.Guard(d.Dispose);
        textures.Dispose();
        Raylib.UnloadRenderTexture(_target);
        if (audioReady) Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
        if (World.Current == world) World.ResetCurrent();
    }
}
