using Eightfold.Other.Session;

namespace Eightfold.Other.Controls;

/// <summary>
/// What the keyboard and a game controller ask for this frame, in the game's own terms. The pointer
/// play does not go through here; these are the ways to play without one. A reader that acted on this
/// frame's keys calls <see cref="Consume"/>, so that one key does one thing (Escape that closes the
/// settings does not open them again on the game below).
/// </summary>
public static class PlayerControls
{
    /// <summary>This frame's keys have done their work: every other reader sees nothing until the next frame.</summary>
    public static void Consume() => GameSession.Current.controlsUsedFrame = Time.frameCount;

    private static bool Used => GameSession.Current.controlsUsedFrame == Time.frameCount;

    /// <summary>Enter (not Alt+Enter, which is the window's full-screen switch), Space, or the controller's A.</summary>
    public static bool Submit => !Used &&
        ((Input.GetKeyDown(KeyCode.Return) && !AltHeld) || Input.GetKeyDown(KeyCode.Space) || Input.GetGamepadButtonDown(GamepadButton.A));

    /// <summary>Escape or the controller's B.</summary>
    public static bool Back => !Used && (Input.GetKeyDown(KeyCode.Escape) || Input.GetGamepadButtonDown(GamepadButton.B));

    /// <summary>The controller's Start: the settings, wherever the player is.</summary>
    public static bool Settings => !Used && Input.GetGamepadButtonDown(GamepadButton.Start);

    /// <summary>Ctrl+Q.</summary>
    public static bool Quit =>
        Input.GetKeyDown(KeyCode.Q) && (Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl));

    /// <summary>The dealing place that 1, 2 or 3 picks (0, 1, 2), or -1.</summary>
    public static int PickedPlace => Used ? -1 :
        Input.GetKeyDown(KeyCode.Alpha1) ? 0 : Input.GetKeyDown(KeyCode.Alpha2) ? 1 : Input.GetKeyDown(KeyCode.Alpha3) ? 2 : -1;

    /// <summary>Tab or the right shoulder: the next dealt figure; the left shoulder: the one before.</summary>
    public static int Cycle => Used ? 0 :
        Input.GetKeyDown(KeyCode.Tab) || Input.GetGamepadButtonDown(GamepadButton.RightShoulder) ? 1
        : Input.GetGamepadButtonDown(GamepadButton.LeftShoulder) ? -1 : 0;

    /// <summary>One step from the arrow keys or the d-pad pressed this frame: x right, y up; zero for none.</summary>
    public static (int x, int y) Step
    {
        get
        {
            if (Used) return (0, 0);
            if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetGamepadButtonDown(GamepadButton.DPadLeft)) return (-1, 0);
            if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetGamepadButtonDown(GamepadButton.DPadRight)) return (1, 0);
            if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetGamepadButtonDown(GamepadButton.DPadUp)) return (0, 1);
            if (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetGamepadButtonDown(GamepadButton.DPadDown)) return (0, -1);
            return (0, 0);
        }
    }

    /// <summary>
    /// Every arrow and d-pad direction pressed this frame, across and up together (x right, y up): two arrows that
    /// came within one frame both count; opposite ones cancel.
    /// </summary>
    public static (int x, int y) Steps
    {
        get
        {
            if (Used) return (0, 0);
            static int Pressed(KeyCode key, GamepadButton pad) => Input.GetKeyDown(key) || Input.GetGamepadButtonDown(pad) ? 1 : 0;
            return (Pressed(KeyCode.RightArrow, GamepadButton.DPadRight) - Pressed(KeyCode.LeftArrow, GamepadButton.DPadLeft),
                Pressed(KeyCode.UpArrow, GamepadButton.DPadUp) - Pressed(KeyCode.DownArrow, GamepadButton.DPadDown));
        }
    }

    private static bool AltHeld => Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
}

/// <summary>
/// Turns the controller's left stick into steps: one as it is pushed past half way, then one every
/// <see cref="RepeatInterval"/> after <see cref="RepeatDelay"/> while it is held, like a held key.
/// </summary>
public sealed class StickSteps
{
    public const float Threshold = 0.5f;
    public const float RepeatDelay = 0.35f;
    public const float RepeatInterval = 0.12f;

    private (int x, int y) _held;
    private float _nextStepIn;

    /// <summary>The step this frame from the stick's position, or zero.</summary>
    public (int x, int y) Next(Vector2 stick, float deltaTime)
    {
        (int x, int y) dir = MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < Threshold ? (0, 0)
            : MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? (MathF.Sign(stick.X), 0) : (0, MathF.Sign(stick.Y));
        if (dir == (0, 0)) { _held = (0, 0); return (0, 0); }
        if (dir != _held)
        {
            _held = dir;
            _nextStepIn = RepeatDelay;
            return dir;
        }
        _nextStepIn -= deltaTime;
        if (_nextStepIn > 0f) return (0, 0);
        _nextStepIn += RepeatInterval;
        return dir;
    }
}
