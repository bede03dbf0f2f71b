using System.Numerics;

namespace Eightfold.Engine;

/// <summary>Pointer, keyboard and game controller of the running world, read by game code.</summary>
public static class Input
{
    private static InputState? State => World.Current?.input;

    /// <summary>Pointer position in logical pixels, origin lower-left, z = 0.</summary>
    public static Vector3 mousePosition
    {
        get
        {
            var p = State?.pointerPosition ?? Vector2.Zero;
            return new Vector3(p.X, p.Y, 0f);
        }
    }

    public static float mouseScrollDelta => State?.scrollDelta ?? 0f;
    public static bool GetMouseButton(int button) => State?.GetButton(button) ?? false;
    public static bool GetMouseButtonDown(int button) => State?.GetButtonDown(button) ?? false;
    public static bool GetMouseButtonUp(int button) => State?.GetButtonUp(button) ?? false;
    public static bool GetKey(KeyCode key) => State?.GetKey(key) ?? false;
    public static bool GetKeyDown(KeyCode key) => State?.GetKeyDown(key) ?? false;
    public static bool GetKeyUp(KeyCode key) => State?.GetKeyUp(key) ?? false;
    public static bool GetGamepadButton(GamepadButton button) => State?.GetGamepadButton(button) ?? false;
    public static bool GetGamepadButtonDown(GamepadButton button) => State?.GetGamepadButtonDown(button) ?? false;
    public static bool GetGamepadButtonUp(GamepadButton button) => State?.GetGamepadButtonUp(button) ?? false;
    /// <summary>The first controller's left stick, each axis in [-1, 1], y up; zero without a controller.</summary>
    public static Vector2 gamepadLeftStick => State?.leftStick ?? Vector2.Zero;
    public static bool anyKeyDown => State?.anyKeyDown ?? false;
}
