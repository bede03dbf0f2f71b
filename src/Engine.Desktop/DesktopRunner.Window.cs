using Raylib_cs;

namespace Eightfold.Engine.Desktop;

/// <summary>
/// The window as a desktop game's: it opens where the player left it (on a display that exists now),
/// F11 and Alt+Enter switch full screen, it carries the game's icon, and while it is minimised no frame
/// runs, so the game's clock stands still (the game hears of it through the pause notification).
/// </summary>
public sealed partial class DesktopRunner
{
    /// <summary>The last place of the window while it was not full screen: what is stored at quit.</summary>
    private WindowPlace? _windowedPlace;

    /// <summary>The place read from the file at the start (as stored, before it was fitted to the displays).</summary>
    private WindowPlace? _storedPlace;

    private void PlaceWindow(WindowPlace? storedPlace)
    {
        _storedPlace = storedPlace;
        int monitor = Raylib.GetCurrentMonitor();
        int dw = Raylib.GetMonitorWidth(monitor), dh = Raylib.GetMonitorHeight(monitor);
        var (w, h) = Letterbox.FirstWindowSize(run.world.width, run.world.height, dw, dh);
        int minW = Math.Max(90, w / 4), minH = Math.Max(160, h / 4);
        Raylib.SetWindowMinSize(minW, minH);

        var stored = storedPlace?.FitTo(Displays(), minW, minH);
        if (stored != null)
        {
            Raylib.SetWindowSize(stored.width, stored.height);
            Raylib.SetWindowPosition(stored.x, stored.y);
            _windowedPlace = stored with { fullScreen = false };
            if (stored.fullScreen) Raylib.ToggleBorderlessWindowed();
            return;
        }
        Raylib.SetWindowSize(w, h);
        if (dw > 0 && dh > 0)
        {
            var origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)origin.X + (dw - w) / 2, (int)origin.Y + (dh - h) / 2);
        }
    }

    private static List<DisplayArea> Displays()
    {
        var displays = new List<DisplayArea>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            displays.Add(new DisplayArea((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return displays;
    }

    private bool isFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    /// <summary>F11 and Alt+Enter switch between the window and the full screen; the window's place is remembered across.</summary>
    private void HandleWindowKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool toggle = Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter));
        if (!isFullScreen) RememberWindowedPlace();
        if (!toggle) return;
        Raylib.ToggleBorderlessWindowed();
        Log.Info(isFullScreen ? "Full screen." : "Windowed.");
    }

    // Asked every frame: a new place is made only when the window moved or changed size.
    private void RememberWindowedPlace()
    {
        var position = Raylib.GetWindowPosition();
        int x = (int)position.X, y = (int)position.Y, w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (_windowedPlace is { fullScreen: false } p && p.x == x && p.y == y && p.width == w && p.height == h) return;
        _windowedPlace = new WindowPlace(x, y, w, h, false);
    }

    private static WindowPlace CurrentPlace(bool fullScreen)
    {
        var position = Raylib.GetWindowPosition();
        return new WindowPlace((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), fullScreen);
    }

    private void SaveWindowPlace()
    {
        if (run.windowPlacePath is not { } path || !Raylib.IsWindowReady()) return;
        var place = (isFullScreen ? _windowedPlace : CurrentPlace(false)) ?? CurrentPlace(false);
        (place with { fullScreen = isFullScreen }).Save(path, _storedPlace);
    }

    /// <summary>While the window is minimised no frame runs: only its events, a few times a second. True when it waited.</summary>
    private bool WaitWhileMinimised()
    {
        if (!Raylib.IsWindowMinimized()) return false;
        while (Raylib.IsWindowMinimized() && !Raylib.WindowShouldClose() && _signals?.requested != true)
        {
            Raylib.PollInputEvents();
            Raylib.WaitTime(0.05);
        }
        return true;
    }

    private static unsafe void SetIcon(Texture2D? icon)
    {
        if (icon is null) return;
        // The engine's pictures are stored bottom-up; the window wants its icon top-down.
        var rows = new byte[icon.width * icon.height * 4];
        var data = icon.rawData;
        int stride = icon.width * 4;
        for (int y = 0; y < icon.height; y++) data.Slice((icon.height - 1 - y) * stride, stride).CopyTo(rows.AsSpan(y * stride));
        fixed (byte* p = rows)
        {
            var image = new Raylib_cs.Image { Data = p, Width = icon.width, Height = icon.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }
}
