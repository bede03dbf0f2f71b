using System.Numerics;

namespace Eightfold.Engine;

/// <summary>
/// Input for the headless runner: tests and bots say what the pointer and keys do, and it takes
/// effect in the input phase of the next frame, exactly as a player's hand would.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<Action<InputState>> _pending = new();
    private Vector2 _pointer;

    public Vector2 pointer => _pointer;

    public void MoveTo(Vector2 position)
    {
        _pointer = position;
        _pending.Enqueue(s => s.SetPointer(position));
    }

    public void Press(Vector2 position, int button = 0)
    {
        MoveTo(position);
        _pending.Enqueue(s => s.SetButton(button, true));
    }

    public void Release(int button = 0) => _pending.Enqueue(s => s.SetButton(button, false));

    /// <summary>
    /// A press and its release that reach the game in one poll, as a quick click or a touchpad tap does
    /// in a window: the press takes effect in the next frame, the release in the frame after.
    /// </summary>
    public void Click(Vector2 position, int button = 0)
    {
        MoveTo(position);
        _buttonEvents.Add(button, true);
        _buttonEvents.Add(button, false);
    }

    public void KeyDown(KeyCode key) => _pending.Enqueue(s => s.SetKey(key, true));

    public void KeyUp(KeyCode key) => _pending.Enqueue(s => s.SetKey(key, false));

    /// <summary>Press and release of a key; the release lands a frame later so "pressed this frame" is seen.</summary>
    public void Tap(KeyCode key) => _pending.Enqueue(s =>
    {
        s.SetKey(key, true);
        _releaseNext.Add(key);
    });

    /// <summary>Press and release of a controller button, seen as pressed in one frame and released in the next.</summary>
    public void Tap(GamepadButton button) => _pending.Enqueue(s =>
    {
        s.SetGamepadButton(button, true);
        _padReleaseNext.Add(button);
    });

    public void SetLeftStick(Vector2 value) => _pending.Enqueue(s => s.SetLeftStick(value));

    public void Poll(InputState state, World world)
    {
        for (int i = 0; i < _releaseNext.Count; i++) state.SetKey(_releaseNext[i], false);
        _releaseNext.Clear();
        for (int i = 0; i < _padReleaseNext.Count; i++) state.SetGamepadButton(_padReleaseNext[i], false);
        _padReleaseNext.Clear();
        while (_pending.Count > 0) _pending.Dequeue()(state);
        _buttonEvents.ApplyTo(state);
    }

    private readonly ButtonEventQueue _buttonEvents = new();

    private readonly List<KeyCode> _releaseNext = new();
    private readonly List<GamepadButton> _padReleaseNext = new();
}
