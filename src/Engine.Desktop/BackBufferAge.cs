using System.Runtime.InteropServices;

namespace Eightfold.Engine.Desktop;

/// <summary>
/// How many frames ago the window's back buffer was last drawn, as the platform reports it (GLX_EXT_buffer_age):
/// 1 when it still holds the frame shown last, so a frame may redraw only what changed over it; 0 when the
/// platform cannot tell (another window system, an old driver, no such extension), so every frame is drawn whole.
/// </summary>
internal static class BackBufferAge
{
    private const int GlxBackBufferAge = 0x20F4;
    private static bool? _supported;

    /// <summary>The age of the current context's back buffer; 0 when unknown.</summary>
    public static int Now()
    {
        if (_supported == false) return 0;
        try
        {
            var display = glXGetCurrentDisplay();
            var drawable = glXGetCurrentDrawable();
            if (display == 0 || drawable == 0) return 0;
            if (_supported == null)
            {
                // Asking for an attribute the server does not know is an X error that ends the process: ask first.
                var list = Marshal.PtrToStringAnsi(glXQueryExtensionsString(display, XDefaultScreen(display))) ?? "";
                _supported = (" " + list + " ").Contains(" GLX_EXT_buffer_age ", StringComparison.Ordinal);
                if (_supported == false) return 0;
            }
            glXQueryDrawable(display, drawable, GlxBackBufferAge, out uint age);
            return (int)age;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _supported = false;
            return 0;
        }
    }

    [DllImport("libGL.so.1")] private static extern nint glXGetCurrentDisplay();
    [DllImport("libGL.so.1")] private static extern nint glXGetCurrentDrawable();
    [DllImport("libGL.so.1")] private static extern nint glXQueryExtensionsString(nint display, int screen);
    [DllImport("libGL.so.1")] private static extern void glXQueryDrawable(nint display, nint drawable, int attribute, out uint value);
    [DllImport("libX11.so.6")] private static extern int XDefaultScreen(nint display);
}
