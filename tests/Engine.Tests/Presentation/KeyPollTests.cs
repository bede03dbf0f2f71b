namespace Eightfold.Engine.Tests.Presentation;

/// <summary>How the window's key readings become a frame's keys; the readings are what the window reports at each poll.</summary>
public sealed class KeyPollTests
{
    private static readonly KeyCode[] Watched = { KeyCode.LeftControl, KeyCode.RightControl, KeyCode.Q };

    private sealed class Polls
    {
        public readonly InputState state = new();
        private readonly Desktop.KeyPoll _poll = new();

        // held / tapped: the keys the window finds down now / pressed since the last poll.
        public void Poll(KeyCode[] held, KeyCode[] tapped, Desktop.KeyModifiers chord = Desktop.KeyModifiers.None)
        {
            state.BeginFrame();
            var readings = Watched.Select(k => new Desktop.KeyReading { key = k, held = held.Contains(k), tapped = tapped.Contains(k) }).ToArray();
            _poll.Apply(state, readings, chord);
        }

        public bool CtrlQ => state.GetKeyDown(KeyCode.Q) && (state.GetKey(KeyCode.LeftControl) || state.GetKey(KeyCode.RightControl));
    }

    private static readonly KeyCode[] None = Array.Empty<KeyCode>();

    public static TheoryData<string, KeyCode> Chords => new()
    {
        // Ctrl went down in one poll; Q went down and up and Ctrl up before the next.
        { "Ctrl down a poll early", KeyCode.LeftControl },
        { "right Ctrl down a poll early", KeyCode.RightControl },
    };

    [Theory]
    [MemberData(nameof(Chords))]
    public void A_chord_whose_modifier_went_up_before_the_poll_still_counts_and_lets_go_in_the_next_frame(string _, KeyCode ctrl)
    {
        var p = new Polls();
        p.Poll(held: new[] { ctrl }, tapped: new[] { ctrl });
        Assert.False(p.CtrlQ);

        p.Poll(held: None, tapped: new[] { KeyCode.Q }, Desktop.KeyModifiers.Control);
        Assert.True(p.CtrlQ);
        Assert.False(p.state.GetKeyUp(ctrl)); // held through, not let go and pressed again

        p.Poll(held: None, tapped: None);
        Assert.False(p.state.GetKey(ctrl));
        Assert.False(p.state.GetKey(KeyCode.Q));
        Assert.True(p.state.GetKeyUp(ctrl));
    }

    [Fact]
    public void A_whole_chord_within_one_poll_counts_and_a_key_pressed_after_the_modifier_went_up_does_not()
    {
        var p = new Polls();
        p.Poll(held: None, tapped: new[] { KeyCode.LeftControl, KeyCode.Q }, Desktop.KeyModifiers.Control);
        Assert.True(p.CtrlQ);
        p.Poll(held: None, tapped: None);
        Assert.False(p.state.GetKey(KeyCode.LeftControl));

        // Ctrl let go, then Q alone: the window reports Q pressed without the modifier.
        p.Poll(held: new[] { KeyCode.LeftControl }, tapped: new[] { KeyCode.LeftControl });
        p.Poll(held: None, tapped: new[] { KeyCode.Q });
        Assert.False(p.CtrlQ);
    }
}
