/*
 * Checks that mouse and key changes show as down, held and up in the right frames. Scripted input
 * is given between steps through the runner, and a Sampler writes down in each Update what a
 * script would see. The last test sets the input state directly, with no frame in between.
 */
using System.Numerics;

namespace Eightfold.Engine.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class InputTests
{
    private sealed class Sampler : ScriptBehaviour
    {
        /// <summary>
        /// One line per Update, so the list also shows that no frame was skipped or run twice.
        /// </summary>
        public readonly List<string> frames = new();
        protected internal override void Update()
        {
            var p = Input.mousePosition;
            frames.Add($"{Time.frameCount}: ({p.X},{p.Y}) down={Input.GetMouseButtonDown(0)} held={Input.GetMouseButton(0)} up={Input.GetMouseButtonUp(0)} " +
                       $"space={Input.GetKeyDown(KeyCode.Space)}/{Input.GetKey(KeyCode.Space)}/{Input.GetKeyUp(KeyCode.Space)}");
        }
    }

    [Fact]
    public void Scripted_presses_show_their_edges_for_exactly_one_frame()
    {
        using var t = new TestWorld();
        var s = new GameObject("s").AddComponent<Sampler>();
        t.Step();                                     // frame 1: Start, Update sees nothing
        t.runner.input.Press(new Vector2(100, 200));
        t.Step();
        // Moving while pressed changes the position only: held stays true and down does not come
        // back.
        t.runner.input.MoveTo(new Vector2(260, 200));
        t.Step();
        t.runner.input.Release();
        // A tap is down for one frame and up in the next, so two steps are needed: frame 4 shows
        // down and held, frame 5 shows up.
        t.runner.input.Tap(KeyCode.Space);
        t.Step(2);

        Assert.Equal(new[]
        {
            "1: (0,0) down=False held=False up=False space=False/False/False",
            "2: (100,200) down=True held=True up=False space=False/False/False",
            "3: (260,200) down=False held=True up=False space=False/False/False",
            "4: (260,200) down=False held=False up=True space=True/True/False",
            "5: (260,200) down=False held=False up=False space=False/False/True",
        }, s.frames);
    }

    [Fact]
    public void A_press_and_release_in_one_frame_still_shows_both_edges()
    {
        using var t = new TestWorld();
        // Both changes land before any frame passes. Reading only the current state would lose the
        // press, so the edges are kept apart from the held flag.
        var state = t.world.input;
        state.SetButton(0, true);
        state.SetButton(0, false);
        Assert.True(state.GetButtonDown(0) && state.GetButtonUp(0));
        Assert.False(state.GetButton(0));
        state.SetButton(7, true);            // unknown buttons and keys are ignored, not a crash
        state.SetKey((KeyCode)9999, true);
        Assert.False(state.GetKey((KeyCode)9999));
    }
}
