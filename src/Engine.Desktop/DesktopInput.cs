using System.Numerics;
using Raylib_cs;

namespace Eightfold.Engine.Desktop;

/// <summary>
/// Reads the window's mouse and keyboard into the world's input once a frame. The pointer is mapped
/// through the letterbox into logical pixels (origin lower-left, y up). Button events are caught as
/// they arrive (<see cref="ButtonEventHook"/>), so a click whose press and release came between two
/// frames shows its press in one frame and its release in the next.
/// </summary>
internal sealed class DesktopInput : IInputSource
{
    private static readonly (KeyCode key, KeyboardKey raylib)[] Keys = BuildKeyMap();
    private static readonly MouseButton[] Buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    public Letterbox letterbox;

    private readonly ButtonEventQueue _buttonEvents = new();
    private bool _hookTried;
    private bool _hooked;
    private bool _keyEventsHooked;

    /// <summary>Whether button events are caught as they arrive (false: read once a frame).</summary>
    public bool catchesButtonEvents => _hooked;

    public void Poll(InputState state, World world)
    {
        if (!_hookTried) InstallHook();
        state.SetPointer(letterbox.ToLogical(Raylib.GetMousePosition()));
        state.SetScroll(Raylib.GetMouseWheelMove());
        if (_hooked) PollEvents(state);
        else PollStates(state);
        PollKeys(state);
        PollGamepad(state);
    }

    private readonly HashSet<KeyboardKey> _tapped = new();
    private readonly KeyReading[] _readings = new KeyReading[Keys.Length];
    private readonly KeyPoll _keys = new();

    /// <summary>Keys as they are held, and keys pressed since the last poll (see <see cref="KeyPoll"/>).</summary>
    private void PollKeys(InputState state)
    {
        _tapped.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) _tapped.Add((KeyboardKey)k);
        for (int i = 0; i < Keys.Length; i++)
        {
            var (key, raylib) = Keys[i];
            bool held = Raylib.IsKeyDown(raylib), tapped = _tapped.Contains(raylib);
            if (key == KeyCode.F12 && _keyEventsHooked) (held, tapped) = KeyEventHook.TakeF12();
            _readings[i] = new KeyReading { key = key, held = held, tapped = tapped };
        }
        _keys.Apply(state, _readings, _keyEventsHooked ? KeyEventHook.TakeChordModifiers() : KeyModifiers.None);
    }

    private static readonly (GamepadButton button, Raylib_cs.GamepadButton raylib)[] PadButtons =
    {
        (GamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp), (GamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft), (GamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (GamepadButton.A, Raylib_cs.GamepadButton.RightFaceDown), (GamepadButton.B, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.X, Raylib_cs.GamepadButton.RightFaceLeft), (GamepadButton.Y, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1), (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight), (GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
    };

    /// <summary>The first connected controller; with none, every button reads released and the stick centred.</summary>
    private static void PollGamepad(InputState state)
    {
        bool connected = Raylib.IsGamepadAvailable(0);
        foreach (var (button, raylib) in PadButtons) state.SetGamepadButton(button, connected && Raylib.IsGamepadButtonDown(0, raylib));
        state.SetLeftStick(connected
            ? new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY))
            : Vector2.Zero);
    }

    /// <summary>Puts the event hooks on the window; done by the runner once the window is open (and else at the first poll).</summary>
    public void InstallHook()
    {
        if (_hookTried) return;
        _hookTried = true;
        _hooked = ButtonEventHook.Install(_buttonEvents, out var why);
        if (!_hooked) Log.Info($"Mouse buttons are read once a frame ({why}): a click quicker than a frame may be missed.");
        _keyEventsHooked = KeyEventHook.Install(out why);
        if (!_keyEventsHooked) Log.Info($"F12 is also the window library's own screenshot key ({why}).");
    }

    private void PollEvents(InputState state)
    {
        _buttonEvents.ApplyTo(state);
        // A press is seen where it was made: a quick move right after it (within the same frame) would otherwise
        // carry it off the figure it was made on. The next frame reads the pointer where it went.
        if (_buttonEvents.pressedAt is { } at) state.SetPointer(letterbox.ToLogical(at));
        // Nothing left waiting and the window still disagrees (an event lost while the window was away):
        // the window's state wins, so a button never stays stuck.
        if (_buttonEvents.count > 0) return;
        for (int i = 0; i < Buttons.Length; i++)
        {
            bool down = Raylib.IsMouseButtonDown(Buttons[i]);
            if (down != state.GetButton(i)) state.SetButton(i, down);
        }
    }

    private static void PollStates(InputState state)
    {
        for (int i = 0; i < Buttons.Length; i++)
        {
            var b = Buttons[i];
            bool down = Raylib.IsMouseButtonDown(b);
            if (!down && Raylib.IsMouseButtonPressed(b)) state.SetButton(i, true); // a quick click between frames
            if (down && Raylib.IsMouseButtonReleased(b)) state.SetButton(i, false);
            state.SetButton(i, down);
        }
    }

    private static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.RightArrow, KeyboardKey.Right), (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash),
        };
        for (int i = 0; i < 10; i++) map.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 26; i++) map.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 12; i++) map.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return map.ToArray();
    }
}
