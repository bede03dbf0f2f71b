using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Eightfold.Engine.Desktop;

/// <summary>
/// Raylib's key callback in the window layer, wrapped (see <see cref="WindowLayer"/>; without it the keys
/// stay raylib's alone):
/// <list type="bullet">
/// <item>F12 is kept from raylib: the library takes a screenshot of its own on F12 (screenshot000.png in the
/// folder the game was started from), and the game has its own F12 picture. Every other key goes on to raylib.</item>
/// <item>The modifiers each key was pressed with are kept until the next poll, so a chord whose Ctrl went down
/// and up between two polls still counts (<see cref="KeyPoll"/>).</item>
/// </list>
/// </summary>
internal static unsafe class KeyEventHook
{
    private const int F12 = 301; // the window layer's key code
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> _previous;
    private static bool _held;
    private static int _presses;
    private static int _chordModifiers;

    public static bool Install(out string why)
    {
        var functions = WindowLayer.Resolve(out why, "glfwSetKeyCallback", "glfwGetCurrentContext");
        if (functions == null) return false;
        var currentContext = (delegate* unmanaged[Cdecl]<nint>)functions["glfwGetCurrentContext"];
        var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>>)functions["glfwSetKeyCallback"];
        nint window = currentContext();
        if (window == 0) { why = "no current window"; return false; }
        _previous = setCallback(window, &OnKey);
        return true;
    }

    /// <summary>Whether F12 is held now, and whether it went down since the last call (a press quicker than a frame included).</summary>
    public static (bool held, bool pressed) TakeF12()
    {
        bool pressed = _presses > 0;
        _presses = 0;
        return (_held, pressed);
    }

    /// <summary>The modifiers held as keys were pressed since the last call.</summary>
    public static KeyModifiers TakeChordModifiers()
    {
        var mods = (KeyModifiers)_chordModifiers & (KeyModifiers.Shift | KeyModifiers.Control | KeyModifiers.Alt);
        _chordModifiers = 0;
        return mods;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        // Actions: 1 press, 0 release, 2 the system's repeat of a held key.
        if (action == 1) _chordModifiers |= mods;
        if (key == F12)
        {
            if (action == 1) { _held = true; _presses++; }
            else if (action == 0) _held = false;
            return;
        }
        if (_previous != null) _previous(window, key, scancode, action, mods);
    }
}
