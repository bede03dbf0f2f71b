using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Eightfold.Engine.Desktop;

/// <summary>
/// Runs a world in a desktop window. The game renders at its logical resolution, letterboxed straight into the
/// resizable window when that is no larger than the frame, else into an off-screen target (made on first use)
/// that is scaled into the window; the first window size keeps the
/// portrait aspect and fits the display (at most about 90 % of its height).
/// <para>Each frame: window events → focus changes (focus loss, then pause; the reverse on return) →
/// the world's frame, whose rendering phase draws <see cref="drawPasses"/> in order into the target →
/// <see cref="frameHooks"/> → the target is presented. Frames are paced at Application.targetFrameRate
/// (60 when unset) with vertical sync per QualitySettings.vSyncCount.</para>
/// <para>Closing the window, Ctrl+C, SIGTERM, Application.Quit and the --frames limit all end the loop;
/// the quit path then runs once, the --screenshot is saved and the window closes.</para>
/// <para>Presentation hook: the interface, text, effects and audio code of Presentation/ implements the
/// partial method <c>InstallPresentation</c>, called at the end of the constructor once the window, the
/// audio device and the world pass exist; it adds its passes to <see cref="drawPasses"/>, the world-text
/// drawer to <see cref="worldDrawer"/> and per-frame work (music streaming) to <see cref="frameHooks"/>.</para>
/// </summary>
public sealed partial class DesktopRunner : IFrameDriver, IDisposable
{
    // The off-screen frame, made when first drawn into: frames usually go straight to the window, and with a software
    // renderer a 720 × 1280 target with its depth buffer is 7 MB of process memory.
    private RenderTexture2D? _offScreen;
    private readonly DesktopInput _input = new();
    private DrawContext _context = null!;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Stopwatch _drawTimer = new();
    private Letterbox _letterbox;
    private bool _lastRaylibFocus;
    private int _appliedFps = -1;
    private readonly FramePacer _pacer = new();
    private readonly StillFrame _still = new();
    private bool _frameDrawn, _refresh, _drawsToWindow;

    /// <summary>Still frames between two presents of the unchanged picture, which repair a window the desktop
    /// painted over; the frames between only poll the window's events.</summary>
    private const int StillPresentInterval = 30;
    private int _appliedVSync = -1;
    private int _appliedTarget = int.MinValue;
    private bool _disposed;
    private QuitSignals? _signals;
    private double _lastFrameStart;
    private float _frameTime;

    public DesktopRunner(RunDescription run) : this(run, null, null) { }

    public DesktopRunner(RunDescription run, Action<World>? buildScene) : this(run, null, buildScene) { }

    /// <summary>
    /// Opens the window, hidden until it has its place. Meanwhile (opening the window and its drawing context is a
    /// good part of a start) one thread runs <paramref name="begin"/>, when given (the program's own start: when it
    /// says false the run stops there, see <see cref="started"/>), then makes <see cref="world"/> and runs
    /// <paramref name="buildScene"/> on it, then the first frame's starts; another thread, once <paramref name="begin"/>
    /// said yes, opens the audio device, finds the window layer's functions, reads the window's stored place and
    /// makes the icon. The constructor returns once all is done.
    /// The build may create objects, textures and sounds and run their creation steps (sounds it plays start on
    /// the device when it is ready), but must not draw: nothing reaches the window before the first frame. A
    /// failure there is thrown here, once the window and the audio device are closed again.
    /// </summary>
    public DesktopRunner(RunDescription run, Func<bool>? begin, Action<World>? buildScene) : this(run, begin, buildScene, open: true) { }

    /// <summary>
    /// Starts the work beside the window's opening (see the constructor) from any thread, without opening the window:
    /// the thread that will run the frames then calls <see cref="OpenWindow"/>, having perhaps opened it already with
    /// <see cref="OpenHiddenWindow"/> while this one read its command line.
    /// </summary>
    public static DesktopRunner StartBesideTheWindow(RunDescription run, Func<bool>? begin, Action<World>? buildScene) =>
        new(run, begin, buildScene, open: false);

    private DesktopRunner(RunDescription run, Func<bool>? begin, Action<World>? buildScene, bool open)
    {
        this.run = run;
        textures = new TextureCache();
        worldDrawer = new WorldDrawer();
        drawPasses.Add(worldDrawer);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

        _beside = BesideTheWindow.Start(begin, OpenAudio, () =>
        {
            WindowLayer.ReadAhead();
            _placeFromFile = run.windowPlacePath is { } path ? WindowPlace.Load(path) : null;
            _icon = run.windowIcon?.Invoke();
        }, () =>
        {
            // Neither the world nor the presentation's passes need the window: they are made beside it too.
            MakeWorld();
            buildScene?.Invoke(world);
            // Nor do the first frame's starts, whose frame time is known without the window when the game paces
            // its frames itself.
            if (world.application.vSyncCount == 0) world.BeginFrameAhead(1f / FramesPerSecond(world.application, 0));
            MakeDrawListsAhead();
        });
        if (open) OpenWindow();
    }

    /// <summary>
    /// Makes the cameras' draw lists of the world as it is once, and forgets them: some of the code that makes them is
    /// compiled at its first call, and the first frame finds it ready. It changes nothing the first frame would not
    /// change alike (developer lines past their time are dropped), and beside the window's opening nothing else runs
    /// in the world.
    /// </summary>
    private void MakeDrawListsAhead()
    {
        var cameras = new List<Camera>();
        WorldDrawList.Cameras(world, cameras, includeTextureTargets: true);
        var list = new WorldDrawList();
        foreach (var camera in cameras)
        {
            list.Build(world, camera, run.world.width, run.world.height, hasDepth: true);
            list.Release();
        }
    }

    private BesideTheWindow? _beside;
    private WindowPlace? _placeFromFile;
    private Texture2D? _icon;

    /// <summary>
    /// Opens the game's window hidden and small on this thread (the one that will run the frames), before the run is
    /// known: <see cref="OpenWindow"/> takes it, and <see cref="CloseHiddenWindow"/> closes it when the run turns out
    /// to need none. False when it could not be opened (OpenWindow then says so).
    /// </summary>
    public static bool OpenHiddenWindow(string title, int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        // Opened small and hidden, then given its place: a drawing context made at the frame's full size keeps
        // buffers of that size (several MB of process memory under a software renderer) after the resize.
        Raylib.InitWindow(Math.Max(1, width / 4), Math.Max(1, height / 4), title);
        return Raylib.IsWindowReady();
    }

    /// <summary>Closes a window <see cref="OpenHiddenWindow"/> opened, when no runner took it.</summary>
    public static void CloseHiddenWindow()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }

    /// <summary>
    /// Opens the window (or takes the one <see cref="OpenHiddenWindow"/> opened), waits for the work beside it, gives
    /// the window its place and shows it; once. A failure beside it is thrown here, once the window and the audio
    /// device are closed again; a start that said no closes them too (<see cref="started"/>).
    /// </summary>
    public void OpenWindow()
    {
        if (_beside is not { } beside) return;
        _beside = null;
        try
        {
            if (!Raylib.IsWindowReady()) OpenHiddenWindow(run.title, run.world.width, run.world.height);
            if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The game window could not be opened (is a display available?).");
            Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
            if (beside.WaitForPrelude())
            {
                _input.InstallHook(); // also when a bot feeds the game: F12 is never the window library's
                PlaceWindow(_placeFromFile);
                SetIcon(_icon);
                Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
                _lastRaylibFocus = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
            }
        }
        finally
        {
            beside.Wait();
        }
        started = beside.goesOn && !beside.failed;
        if (!started)
        {
            // Closed before it was ever shown.
            Dispose();
            beside.ThrowIfFailed();
            return;
        }
        if (audioReady) InstallAudio();
    }

    /// <summary>Whether the run went on past the program's own start (false: it said no, and the window is closed).</summary>
    public bool started { get; private set; }

    private void MakeWorld()
    {
        world = new World(run.world);
        world.application.isHeadless = false;
        world.application.urlOpener = ApplicationState.OpenWithSystemBrowser;
        world.inputSource = _input;
        world.render = RenderWorld;
        _context = new DrawContext(world, textures);
        InstallPresentation();
    }

    private void OpenAudio()
    {
        AlsaQuiet.Apply();
        Raylib.InitAudioDevice();
        audioReady = Raylib.IsAudioDeviceReady();
        Log.Info(audioReady ? "Audio device opened." : "No audio device: the game runs without sound.");
    }

    /// <summary>Plays the world's sounds on the opened audio device (implemented in Presentation/).</summary>
    partial void InstallAudio();

    private RenderTexture2D Target()
    {
        if (_offScreen is { } made) return made;
        var target = Raylib.LoadRenderTexture(run.world.width, run.world.height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        _offScreen = target;
        return target;
    }

    /// <summary>Adds the presentation's passes, drawers and hooks (implemented in Presentation/).</summary>
    partial void InstallPresentation();

    public World world { get; private set; } = null!;
    public RunDescription run { get; }
    public TextureCache textures { get; }
    public WorldDrawer worldDrawer { get; }

    /// <summary>Drawn in order into the logical frame every frame; the world pass is first.</summary>
    public readonly List<IDrawPass> drawPasses = new();

    /// <summary>Run after each world frame, before presenting (audio streaming and the like).</summary>
    public readonly List<Action<World>> frameHooks = new();

    /// <summary>Whether an audio output device could be opened.</summary>
    public bool audioReady { get; private set; }

    public int framesRun { get; private set; }

    /// <summary>The window library's own assembly (its bindings), for those who prepare code ahead.</summary>
    public static System.Reflection.Assembly windowLibrary => typeof(Raylib).Assembly;

    /// <summary>
    /// Runs frames until the window closes, a quit signal or request arrives, or <see cref="RunDescription.frames"/>
    /// is reached; then runs the quit path and saves the screenshot. Returns the process exit code.
    /// </summary>
    public int Run(FrameStats? stats = null, QuitSignals? signals = null)
    {
        _signals = signals;
        _lastFrameStart = _clock.Elapsed.TotalSeconds;
        try
        {
            RunLoop.Run(world, this, run.frames, stats);
        }
        finally
        {
            SaveWindowPlace();
        }
        return SaveScreenshot() ? 0 : 1;
    }

    bool IFrameDriver.stopRequested => Raylib.WindowShouldClose() || _signals?.requested == true;

    void IFrameDriver.BeforeFrame()
    {
        ApplyPacing();
        UpdateFocus();
        if (WaitWhileMinimised())
        {
            UpdateFocus();
            // Away, the game's clock stood still, as an app's does in the background.
            _lastFrameStart = _clock.Elapsed.TotalSeconds - 1.0 / Math.Max(_appliedFps, 1);
        }
        HandleWindowKeys();
        _letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), run.world.width, run.world.height);
        _input.letterbox = _letterbox;

        double now = _clock.Elapsed.TotalSeconds;
        _frameTime = framesRun == 0 ? 1f / Math.Max(_appliedFps, 1) : (float)(now - _lastFrameStart);
        _lastFrameStart = now;
    }

    double IFrameDriver.excludedCpuMs => _drawCpuMs;

    private double _drawCpuMs, _drawCpuStart;

    private void StartDrawTimer()
    {
        _drawTimer.Start();
        _drawCpuStart = ThreadCpuClock.NowMs();
    }

    private void StopDrawTimer()
    {
        _drawTimer.Stop();
        _drawCpuMs += ThreadCpuClock.NowMs() - _drawCpuStart;
    }

    double IFrameDriver.RunFrame()
    {
        _drawTimer.Reset();
        _drawCpuMs = 0;
        _frameDrawn = true; // until the rendering phase finds the picture unchanged
        world.Frame(_frameTime);
        for (int i = 0; i < frameHooks.Count; i++)
        {
            try { frameHooks[i](world); }
            catch (Exception e) when (!world.rethrowCallbackExceptions) { Debug.LogException(e); }
        }
        StartDrawTimer();
        Present();
        StopDrawTimer();
        return _drawTimer.Elapsed.TotalMilliseconds;
    }

    void IFrameDriver.AfterFrame()
    {
        textures.EndFrame();
        framesRun++;
        FillPoolsWhileEarly();
        _pacer.Wait();
    }

    /// <summary>Time this frame does not need: copies the game asked to have ahead are made in it while a good part
    /// of the frame's slot is left, so a frame that deals does not make them; used copies of
    /// the same templates are put back in it, a few a frame, so a frame that deals only hands them out.</summary>
    private void FillPoolsWhileEarly()
    {
        const double SpareSeconds = 0.006;
        const int PutBackPerFrame = 8;
        if (framesRun <= 1 || _pacer.secondsToNextSlot <= SpareSeconds) return;
        try
        {
            // As many as the spare time holds: a first deal asks for dozens, and a screen's template waits behind them.
            while (_pacer.secondsToNextSlot > SpareSeconds && world.pool.FillAheadOne()) { }
            for (int i = 0; i < PutBackPerFrame && _pacer.secondsToNextSlot > SpareSeconds; i++)
                if (!world.pool.PutBackOneAhead()) break;
            // Then one job of getting ready what play shows later (a screen's template), when the pool has nothing to make.
            if (!world.pool.hasCopiesToFillAhead && world.hasIdleWork && _pacer.secondsToNextSlot > SpareSeconds)
                world.DoIdleWorkOne();
        }
        catch (Exception e) when (!world.rethrowCallbackExceptions) { Debug.LogException(e); }
    }

    private void RenderWorld(World w)
    {
        StartDrawTimer();
        int windowWidth = Raylib.GetScreenWidth(), windowHeight = Raylib.GetScreenHeight();
        // A frame that would look as the last one is not drawn again; the window keeps showing it. Now and then
        // it is shown again, to mend a window the desktop painted over (redrawn when it went straight to the window).
        var change = _still.Compare(w, _letterbox, windowWidth, windowHeight);
        bool toWindow = Destination(change, out bool partial);
        if (toWindow != _drawsToWindow && change == FrameChange.Unchanged) change = FrameChange.Full; // the other holds no frame
        bool still = change == FrameChange.Unchanged;
        _refresh = still && _still.stillFrames % StillPresentInterval == 0;
        _frameDrawn = !still || (_refresh && toWindow);
        if (_frameDrawn)
        {
            _drawsToWindow = toWindow;
            if (partial) partialFrames++;
            if (toWindow)
            {
                Raylib.BeginDrawing();
                _context.placement = FramePlacement.InWindow(_letterbox, windowHeight);
                // Only the bars are cleared: the passes paint every pixel of the frame (of the clip, when it is redrawn in
                // part), and a software rasteriser pays for every pixel a clear touches.
                if (partial) _context.placement = WithClip(_context.placement);
                else _context.placement.ClearBars(run.world.width, run.world.height, windowWidth, windowHeight);
                _context.placement.Apply(run.world.width, run.world.height);
            }
            else
            {
                _context.placement = partial ? WithClip(FramePlacement.Identity) : FramePlacement.Identity;
                Raylib.BeginTextureMode(Target());
                if (partial) _context.placement.Apply(run.world.width, run.world.height);
            }
            for (int i = 0; i < drawPasses.Count; i++)
            {
                // A failing pass is reported and skipped; the frame and the other passes go on.
                try { drawPasses[i].Draw(_context); }
                catch (Exception e) when (!w.rethrowCallbackExceptions) { Debug.LogException(e); }
            }
            // The scissor is the window's state, not the target's: presenting the target must not be clipped.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
            if (!toWindow) Raylib.EndTextureMode();
        }
        StopDrawTimer();
    }

    /// <summary>
    /// Where the frame is drawn (true: straight into the window), and whether only what changed is redrawn there.
    /// Straight into the window when it is no larger than the frame: fewer pixels to draw, and no scaling pass after;
    /// into the off-screen target when a screenshot is to be read from it, or the window is larger. A frame that
    /// changes in part is redrawn only there, over the last frame, in a framebuffer that still holds it: the window's
    /// back buffer when the platform says it does, the off-screen target when the frame goes there anyway. Moving a
    /// window-sized frame into the target to redraw it in part costs more than drawing it whole into the window (a
    /// software renderer: about twice the CPU, for the render-to-texture pass and the scaled copy), so it is not done.
    /// </summary>
    private bool Destination(FrameChange change, out bool partial)
    {
        partial = false;
        bool windowFits = _letterbox.scale <= 1f && run.screenshotPath == null && !PendingScreenshot;
        if (change == FrameChange.Unchanged) return windowFits && _drawsToWindow;
        if (change == FrameChange.Full || !redrawChangesOnly || PendingScreenshot || framesRun == 0) return windowFits;
        if (windowFits)
        {
            partial = _drawsToWindow && (trustBackBuffer || BackBufferAge.Now() == 1);
            return true;
        }
        partial = !_drawsToWindow;
        return false;
    }

    /// <summary>Takes the window's back buffer for one that holds the last frame whatever the platform says (a check
    /// of the redraw in part straight into the window, where the platform keeps its back buffer without saying so).</summary>
    internal bool trustBackBuffer;

    /// <summary>Draws the world as it is now once more, whole, where the last frame went: it must look as the frame
    /// drawn in part did.</summary>
    internal void RedrawWhole()
    {
        _still.Invalidate();
        RenderWorld(world);
        Present();
    }

    /// <summary>Frames redrawn only where they changed.</summary>
    public int partialFrames { get; private set; }

    /// <summary>The placement cut to the pixels the frame changes.</summary>
    private FramePlacement WithClip(FramePlacement place)
    {
        var a = _still.changed;
        return place with { clip = place.Cover(a.xMin, a.yMin, a.xMax, a.yMax, run.world.width, run.world.height) };
    }

    /// <summary>Whether a frame that changes in part redraws only there (else every drawn frame is drawn whole, to
    /// compare the two).</summary>
    public bool redrawChangesOnly { get; set; } = true;

    private void Present()
    {
        if (framesRun > 0 && !_frameDrawn && !_refresh)
        {
            Raylib.PollInputEvents();
            return;
        }
        if (_drawsToWindow && _frameDrawn)
        {
            Raylib.EndDrawing(); // shows the frame drawn straight into the window and polls its events
            return;
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        var tex = Target().Texture;
        // Render targets are stored bottom-up: a negative source height draws them upright.
        var source = new Rectangle(0, 0, tex.Width, -tex.Height);
        var dest = new Rectangle(_letterbox.offsetX, _letterbox.offsetY, _letterbox.width, _letterbox.height);
        // Translucent sprites leave the target's alpha below 1; the frame is shown as it is, not blended over black.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(tex, source, dest, Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndDrawing(); // shows the frame and polls window events; the pacer waits for the next slot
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
        int fps = FramesPerSecond(app, vsync == 1 ? Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()) : 0);
        if (fps != _appliedFps)
        {
            // The pacer sleeps between frames; the window library's own wait spins on the clock.
            Raylib.SetTargetFPS(0);
            _pacer.framesPerSecond = fps;
            _appliedFps = fps;
        }
    }

    /// <summary>The frame rate frames are paced at: the display's with vertical sync (<paramref name="refresh"/>,
    /// 60 when unknown), else the game's target (60 when unset).</summary>
    private static int FramesPerSecond(ApplicationState app, int refresh) =>
        app.vSyncCount > 0 ? (refresh > 0 ? refresh : 60) : (app.targetFrameRate > 0 ? app.targetFrameRate : 60);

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
        if (!ScreenshotWriter.Save(Target().Texture, path)) return false;
        Log.Info($"Screenshot of {run.world.width}x{run.world.height} saved to '{Path.GetFullPath(path)}'.");
        return true;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // A runner whose window was never opened still has its work beside it running.
        _beside?.Wait();
        foreach (var pass in drawPasses)
            if (pass is IDisposable d)
            {
                if (world != null) world.Guard(d.Dispose);
                else d.Dispose();
            }
        textures.Dispose();
        if (_offScreen is { } target) Raylib.UnloadRenderTexture(target);
        if (audioReady) Raylib.CloseAudioDevice();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
        if (world != null && World.Current == world) World.ResetCurrent();
    }
}
