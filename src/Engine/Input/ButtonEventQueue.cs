using System.Numerics;

namespace Eightfold.Engine;

/// <summary>
/// Pointer button presses and releases in the order they arrived, between two frames. A window can
/// deliver a whole click (press and release) in one poll; read as a held state, that click would never
/// be seen. Applied once a frame, the queue gives each button at most one change per frame, so a click
/// becomes a press in one frame and its release in the next, and no click is lost.
/// <para>An event may carry the pointer's place when it came (window pixels): a press followed at once by a quick
/// move is then seen where it was made, not where the pointer went before the frame read it.</para>
/// </summary>
public sealed class ButtonEventQueue
{
    private List<(int button, bool down, Vector2? at)> _pending = new();
    private List<(int button, bool down, Vector2? at)> _later = new();

    /// <summary>Where the last press applied by <see cref="ApplyTo"/> was made, when its event said; else null.</summary>
    public Vector2? pressedAt { get; private set; }

    /// <summary>Events still waiting for a later frame.</summary>
    public int count => _pending.Count;

    public void Add(int button, bool down, Vector2? at = null)
    {
        if ((uint)button >= InputState.ButtonCount) return;
        _pending.Add((button, down, at));
    }

    public void Clear() => _pending.Clear();

    /// <summary>
    /// Applies the waiting events: for each button the first one that changes its state is applied, and
    /// that button's later events wait for the next frame. Events that change nothing are dropped.
    /// </summary>
    public void ApplyTo(InputState state)
    {
        pressedAt = null;
        if (_pending.Count == 0) return;
        Span<bool> changed = stackalloc bool[InputState.ButtonCount];
        _later.Clear();
        foreach (var (button, down, at) in _pending)
        {
            if (changed[button]) { _later.Add((button, down, at)); continue; }
            if (state.GetButton(button) == down) continue;
            state.SetButton(button, down);
            changed[button] = true;
            if (down && at != null) pressedAt = at;
        }
        (_pending, _later) = (_later, _pending);
        _later.Clear();
    }
}
