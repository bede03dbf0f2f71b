using System.Numerics;
using Raylib_cs;

namespace Eightfold.Engine.Desktop;

/// <summary>
/// Reads the window's mouse and keyboard into the world's input once a frame. The pointer is mapped
/// through the letterbox into logical pixels (origin lower-left, y up). A click that went down and up
/// between two frames still shows both edges in the frame that sees it.
/// </summary>
internal sealed class DesktopInput : IInputSource
{
    private static readonly (KeyCode key, KeyboardKey raylib)[] Keys = BuildKeyMap();
    private static readonly MouseButton[] Buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    public Letterbox letterbox;

    public void Poll(InputState state, World world)
    {
        state.SetPointer(letterbox.ToLogical(Raylib.GetMousePosition()));
        state.SetScroll(Raylib.GetMouseWheelMove());
        for (int i = 0; i < Buttons.Length; i++)
        {
            var b = Buttons[i];
            bool down = Raylib.IsMouseButtonDown(b);
            if (!down && Raylib.IsMouseButtonPressed(b)) state.SetButton(i, true); // a quick click between frames
            if (down && Raylib.IsMouseButtonReleased(b)) state.SetButton(i, false);
            state.SetButton(i, down);
        }
        foreach (var (key, raylib) in Keys) state.SetKey(key, Raylib.IsKeyDown(raylib));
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
