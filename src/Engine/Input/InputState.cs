/*
 * Keeps, for each pointer button, key and controller button, whether it is held and whether it
 * went down or up this frame. BeginFrame wipes the last frame's edges and scroll, an IInputSource
 * then writes through the setters, and game code reads through the getters, often by way of Input.
 * Edges come from comparing a new held state with the stored one, so BeginFrame has to run before
 * the writes or it would erase them. Held states, pointer position and stick carry over until a
 * source changes them.
 */
using System.Numerics;

namespace Eightfold.Engine;

/// <summary>
/// What the pointer, the keyboard and the first game controller did this frame. Positions are logical screen pixels with the origin
/// at the lower-left corner and y growing upwards.
/// </summary>
public sealed class InputState
{
    /// <summary>
    /// Valid buttons are 0 to 2. ButtonEventQueue checks against the same limit and sizes its table
    /// of changed buttons by it.
    /// </summary>
    internal const int ButtonCount = 3;
    /// <summary>
    /// One slot more than the enum has names, so a key whose value equals that count still fits;
    /// higher values are ignored by SetKey and read as false.
    /// </summary>
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length + 1;

    private readonly bool[] _held = new bool[ButtonCount];
    private readonly bool[] _down = new bool[ButtonCount];
    private readonly bool[] _up = new bool[ButtonCount];
    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyDown = new bool[KeyCount];
    private readonly bool[] _keyUp = new bool[KeyCount];
    private static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;
    private readonly bool[] _padHeld = new bool[PadButtonCount];
    private readonly bool[] _padDown = new bool[PadButtonCount];
    private readonly bool[] _padUp = new bool[PadButtonCount];

    public Vector2 pointerPosition { get; private set; }
    public float scrollDelta { get; private set; }
    /// <summary>The controller's left stick, each axis in [-1, 1], y up.</summary>
    public Vector2 leftStick { get; private set; }

    internal void BeginFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        Array.Clear(_keyDown);
        Array.Clear(_keyUp);
        Array.Clear(_padDown);
        Array.Clear(_padUp);
        scrollDelta = 0;
    }

    // ---- written by input sources ----

    public void SetPointer(Vector2 position) => pointerPosition = position;

    public void SetScroll(float delta) => scrollDelta = delta;

    /// <summary>Sets a button's held state; the pressed and released edges follow from the change.</summary>
    public void SetButton(int button, bool held)
    {
        // The cast turns a negative index into a huge one, so one comparison rejects both ends of
        // the range.
        if ((uint)button >= ButtonCount) return;
        // Repeating the same state adds no edge. A press and release within one frame set both
        // edges and leave the button up, which ButtonEventQueue avoids by spreading a click over
        // two frames.
        if (held && !_held[button]) _down[button] = true;
        if (!held && _held[button]) _up[button] = true;
        _held[button] = held;
    }

    public void SetKey(KeyCode key, bool held)
    {
        int k = (int)key;
        if ((uint)k >= (uint)KeyCount) return;
        if (held && !_keyHeld[k]) _keyDown[k] = true;
        if (!held && _keyHeld[k]) _keyUp[k] = true;
        _keyHeld[k] = held;
    }

    public void SetGamepadButton(GamepadButton button, bool held)
    {
        int b = (int)button;
        if ((uint)b >= (uint)PadButtonCount) return;
        if (held && !_padHeld[b]) _padDown[b] = true;
        if (!held && _padHeld[b]) _padUp[b] = true;
        _padHeld[b] = held;
    }

    /// <summary>
    /// Each axis is limited on its own, so a diagonal of (1, 1) keeps its length of about 1.41.
    /// </summary>
    public void SetLeftStick(Vector2 value) => leftStick = Vector2.Clamp(value, -Vector2.One, Vector2.One);

    // ---- read by the game ----

    public bool GetButton(int button) => (uint)button < ButtonCount && _held[button];
    public bool GetButtonDown(int button) => (uint)button < ButtonCount && _down[button];
    public bool GetButtonUp(int button) => (uint)button < ButtonCount && _up[button];
    public bool GetKey(KeyCode key) => (uint)key < (uint)KeyCount && _keyHeld[(int)key];
    public bool GetKeyDown(KeyCode key) => (uint)key < (uint)KeyCount && _keyDown[(int)key];
    public bool GetKeyUp(KeyCode key) => (uint)key < (uint)KeyCount && _keyUp[(int)key];

    public bool GetGamepadButton(GamepadButton b) => (uint)b < (uint)PadButtonCount && _padHeld[(int)b];
    public bool GetGamepadButtonDown(GamepadButton b) => (uint)b < (uint)PadButtonCount && _padDown[(int)b];
    public bool GetGamepadButtonUp(GamepadButton b) => (uint)b < (uint)PadButtonCount && _padUp[(int)b];

    /// <summary>
    /// Counts pointer and controller buttons as well as keys, but only presses that began this
    /// frame; a key held from an earlier frame gives false.
    /// </summary>
    public bool anyKeyDown
    {
        get
        {
            foreach (var d in _keyDown) if (d) return true;
            foreach (var d in _down) if (d) return true;
            foreach (var d in _padDown) if (d) return true;
            return false;
        }
    }
}

/// <summary>Feeds a world's input once per frame, in the input phase.</summary>
public interface IInputSource
{
    void Poll(InputState state, World world);
}
