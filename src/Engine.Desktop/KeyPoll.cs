namespace Eightfold.Engine.Desktop;

/// <summary>What the window says of one key at a frame's poll: held now, and pressed since the last poll.</summary>
internal struct KeyReading
{
    public KeyCode key;
    public bool held;
    public bool tapped;
}

/// <summary>The window layer's modifier bits, as it passes them with each key event.</summary>
[Flags]
internal enum KeyModifiers
{
    None = 0,
    Shift = 1,
    Control = 2,
    Alt = 4,
}

/// <summary>
/// Turns the window's key readings of one poll into the frame's key states. A key pressed and released
/// within one poll (a quick tap, or a key sent by another program) reads as pressed in this frame and
/// released in the next. A chord quicker than a frame keeps its modifier: when a key was pressed with
/// Ctrl (Shift, Alt) held, but Ctrl went up again before the poll, Ctrl still reads held in this frame,
/// so Ctrl+Q counts however briefly Ctrl was down.
/// </summary>
internal sealed class KeyPoll
{
    private readonly List<KeyCode> _releaseNext = new();

    public void Apply(InputState state, Span<KeyReading> keys, KeyModifiers chord)
    {
        for (int i = 0; i < _releaseNext.Count; i++) state.SetKey(_releaseNext[i], false);
        _releaseNext.Clear();
        if ((chord & KeyModifiers.Control) != 0) KeepModifier(state, keys, KeyCode.LeftControl, KeyCode.RightControl);
        if ((chord & KeyModifiers.Shift) != 0) KeepModifier(state, keys, KeyCode.LeftShift, KeyCode.RightShift);
        if ((chord & KeyModifiers.Alt) != 0) KeepModifier(state, keys, KeyCode.LeftAlt, KeyCode.RightAlt);
        for (int i = 0; i < keys.Length; i++)
        {
            ref var k = ref keys[i];
            if (!k.held && k.tapped && !state.GetKey(k.key))
            {
                state.SetKey(k.key, true);
                _releaseNext.Add(k.key);
                continue;
            }
            state.SetKey(k.key, k.held);
        }
    }

    // The modifier of a chord that the poll finds up on both sides: held through this frame if it was held in the
    // last one (no release and press again in between), else pressed in this frame; either way released in the next.
    private void KeepModifier(InputState state, Span<KeyReading> keys, KeyCode left, KeyCode right)
    {
        int leftAt = -1, rightAt = -1;
        for (int i = 0; i < keys.Length; i++)
        {
            if (keys[i].key != left && keys[i].key != right) continue;
            if (keys[i].held || keys[i].tapped) return;
            if (keys[i].key == left) leftAt = i; else rightAt = i;
        }
        int at = state.GetKey(right) && !state.GetKey(left) && rightAt >= 0 ? rightAt : leftAt;
        if (at < 0) return;
        if (state.GetKey(keys[at].key))
        {
            keys[at].held = true;
            _releaseNext.Add(keys[at].key);
        }
        else keys[at].tapped = true;
    }
}
