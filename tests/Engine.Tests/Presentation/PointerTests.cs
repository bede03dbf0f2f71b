/*
 * Checks how pointer input reaches the interface: which element a point hits, when a button counts
 * a click, and how canvas groups and drawing order decide between overlapping elements. Most tests
 * build a canvas with the Ui helpers, hand input to the runner and call Step, because input takes
 * effect only when a frame runs. Two tests drive ButtonEventQueue and InputState directly, without
 * a world, to pin down how presses and releases are spread over frames. Clicks are collected as
 * button names in a list, so both their number and their order can be compared.
 */
using System.Numerics;

namespace Eightfold.Engine.Tests.Presentation;

[Collection(EngineCollection.Name)]
public sealed class PointerTests
{
    /// <summary>
    /// The middle of the 720 x 1280 screen. Boxes placed at 0, 0 are centred here, so one of size
    /// 100 reaches 50 pixels to each side.
    /// </summary>
    private static readonly Vector2 Centre = new(360, 640);

    [Fact]
    public void A_button_fires_once_on_release_over_it_and_not_on_press_or_release_elsewhere()
    {
        using var t = new TestWorld();
        var clicks = new List<string>();
        var canvas = Ui.Canvas();
        var button = Ui.Button(canvas, "play", 0, 0, 100, clicks);
        t.Step();

        // Only hands the press over: the button learns of it in the next step.
        t.runner.input.Press(Centre);
        t.Step();
        Assert.Empty(clicks);
        Assert.Equal(Selectable.State.Pressed, button.currentState);
        t.runner.input.Release();
        t.Step();
        Assert.Equal(new[] { "play" }, clicks);

        // Pressed on the button, released off it: no click.
        t.runner.input.Press(Centre);
        t.Step();
        // Far outside the button, which covers x from 310 to 410. The move has a step of its own,
        // so the button sees the pointer leave before the release.
        t.runner.input.MoveTo(new Vector2(10, 10));
        t.Step();
        t.runner.input.Release();
        t.Step();
        // Pressed off it, released over it: no click either.
        t.runner.input.Press(new Vector2(10, 10));
        t.Step();
        t.runner.input.MoveTo(Centre);
        // Move and release share one step here: the button is under the pointer at the release,
        // but it never took the press.
        t.runner.input.Release();
        t.Step();
        // Still the one click from the first press and release, since the list is not emptied in
        // between.
        Assert.Single(clicks);
    }

    [Fact]
    public void A_press_and_release_that_arrive_in_one_poll_still_click_spread_over_two_frames()
    {
        using var t = new TestWorld();
        var clicks = new List<string>();
        var canvas = Ui.Canvas();
        Ui.Button(canvas, "settings", 0, 0, 100, clicks);
        t.Step();
        var input = t.world.input;

        // Puts a press and a release in at once. If both were applied in one frame, the button
        // would end up where it began and the press could go unseen.
        t.runner.input.Click(Centre);
        t.Step();
        Assert.True(input.GetButtonDown(0));            // the press in the first frame...
        Assert.False(input.GetButtonUp(0));
        Assert.Empty(clicks);
        t.Step();
        Assert.True(input.GetButtonUp(0));              // ...the release in the next
        Assert.Equal(new[] { "settings" }, clicks);

        // A double click in one poll: two clicks, one edge a frame.
        t.runner.input.Click(Centre);
        t.runner.input.Click(Centre);
        // Two clicks are four edges, down, up, down and up, and at one edge a frame they need four
        // steps.
        t.Step(4);
        Assert.Equal(3, clicks.Count);
        // One more frame shows that nothing is left waiting that would hold the button down.
        t.Step();
        Assert.False(input.GetButton(0));
    }

    [Fact]
    public void The_button_event_queue_keeps_each_buttons_order_and_drops_events_that_change_nothing()
    {
        var state = new InputState();
        var queue = new ButtonEventQueue();
        // The first apply takes the presses of 0 and 1. The release of 0 and the second press of 1
        // wait, because each button changes at most once a frame. Button 7's press is not among
        // the two left waiting.
        queue.Add(0, true); queue.Add(1, true); queue.Add(0, false); queue.Add(1, true); queue.Add(7, true);

        queue.ApplyTo(state);
        Assert.True(state.GetButtonDown(0) && state.GetButtonDown(1));
        Assert.Equal(2, queue.count);                   // both buttons changed: their later events wait
        queue.ApplyTo(state);
        Assert.False(state.GetButton(0));
        Assert.True(state.GetButton(1));                // the repeated press changed nothing and is gone
        Assert.Equal(0, queue.count);
    }

    [Fact]
    public void A_press_is_placed_where_its_event_says_it_was_made_and_only_in_the_frame_it_is_applied()
    {
        var state = new InputState();
        var queue = new ButtonEventQueue();
        // By the time the press is applied the pointer may already be at x = 52, so the event
        // carries its own position to make the press land at x = 10.
        queue.Add(0, true, new Vector2(10, 20)); queue.Add(0, false, new Vector2(52, 20)); // a press, a quick move, a release
        queue.ApplyTo(state);
        // Only a press applied in this call sets the position. The next call, which applies the
        // release, clears it again.
        Assert.Equal(new Vector2(10, 20), queue.pressedAt);
        queue.ApplyTo(state);
        Assert.Null(queue.pressedAt);                   // a release moves nothing: the frame's pointer stands
        queue.Add(1, true);                             // a press whose place was not known
        queue.ApplyTo(state);
        Assert.True(state.GetButtonDown(1));
        // Null means that no position came with the press, which is different from a press at (0,
        // 0).
        Assert.Null(queue.pressedAt);
    }

    [Fact]
    public void The_topmost_element_takes_the_pointer_by_child_order_and_canvas_sorting()
    {
        using var t = new TestWorld();
        var clicks = new List<string>();
        var back = Ui.Canvas(sortingOrder: 0);
        var front = Ui.Canvas(sortingOrder: 10);
        // Made before the other two buttons, so it is the canvas's sorting order that puts it on
        // top and not the order of creation.
        Ui.Button(front, "front", 0, 0, 100, clicks);
        Ui.Button(back, "lower", 0, 0, 300, clicks);
        Ui.Button(back, "upper", 0, 0, 200, clicks);   // after "lower": drawn over it
        t.Step();

        Ui.Click(t, Centre);                             // all three overlap: the higher canvas wins
        // "front" reaches 50 pixels from the centre, "upper" 100 and "lower" 150. At 80 two
        // buttons are left, and at 130 only one.
        Ui.Click(t, Centre + new Vector2(80, 0));        // outside "front": the later sibling wins
        Ui.Click(t, Centre + new Vector2(130, 0));       // only "lower" is there
        Assert.Equal(new[] { "front", "upper", "lower" }, clicks);
    }

    [Fact]
    public void Canvas_groups_pass_the_pointer_through_or_lock_every_control_below_them()
    {
        using var t = new TestWorld();
        var clicks = new List<string>();
        var canvas = Ui.Canvas();
        Ui.Button(canvas, "below", 0, 0, 300, clicks);
        var panel = Ui.Box(canvas, "panel", 0, 0, 200);
        // The button sits two levels below this group, so the test also shows that its flags reach
        // past direct children.
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var nested = Ui.Box(panel, "nested", 0, 0, 200);
        var inner = Ui.Button(nested, "inner", 0, 0, 100, clicks);
        t.Step();

        // The two flags do different things: interactable locks the controls but leaves them in
        // the pointer's way, while blocksRaycasts takes them out of its way.
        group.interactable = false;
        Ui.Click(t, Centre);
        Assert.Empty(clicks);                           // the locked button still catches the pointer
        Assert.False(inner.IsInteractable());
        Assert.Equal(Selectable.State.Disabled, inner.currentState);

        group.blocksRaycasts = false;
        Ui.Click(t, Centre);
        Assert.Equal(new[] { "below" }, clicks);        // the pointer goes through the whole group

        group.blocksRaycasts = true;
        group.interactable = true;
        Ui.Click(t, Centre);
        Assert.Equal(new[] { "below", "inner" }, clicks);

        inner.interactable = false;                     // its own flag counts as well
        // The button is locked again but still catches the pointer, so "below" gets no click
        // either and the count stays at 2.
        Ui.Click(t, Centre);
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_hierarchy()
    {
        using var t = new TestWorld();
        var canvas = Ui.Canvas();
        var outer = Ui.Box(canvas, "outer", 0, 0, 200);
        outer.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = Ui.Box(outer, "inner", 0, 0, 100);
        inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var image = inner.gameObject.AddComponent<Image>();
        image.color = new Color(1, 1, 1, 0.8f);
        // 0.5 · 0.5 · 0.8 = 0.2: both groups and the image's own alpha are multiplied.
        Assert.Equal(0.2f, image.drawColor.a, 4);
        var items = new List<UIDrawItem>();
        // The list used for drawing has to carry the same product, not the image's own 0.8.
        CanvasDrawList.Collect(t.world, items);
        Assert.Equal(0.2f, items.Single(i => i.graphic == image).color.a, 4);
    }

    [Fact]
    public void Pointer_over_interface_reports_the_element_and_its_layer()
    {
        using var t = new TestWorld();
        var canvas = Ui.Canvas();
        var label = Ui.Box(canvas, "label", 0, 0, 100);
        label.gameObject.AddComponent<Text>().text = "Score";
        var decoration = Ui.Box(canvas, "decoration", 0, 0, 100);
        // Lies over the label at the same size, but is no raycast target, so the label must be the
        // single hit.
        decoration.gameObject.AddComponent<Image>().raycastTarget = false;
        var events = t.world.eventSystem;

        Assert.False(events.IsPointerOverGameObject(new Vector2(10, 10)));
        Assert.True(events.IsPointerOverGameObject(Centre));
        var hits = new List<RaycastResult>();
        events.RaycastAll(Centre, hits);
        var hit = Assert.Single(hits);
        Assert.Same(label.gameObject, hit.gameObject);
        Assert.Equal(Canvas.UILayer, hit.layer);

        // Rotated and scaled elements are hit in their own shape.
        label.localScale = new Vector3(2, 2, 1);
        // At scale 2 the label reaches 100 pixels from its centre instead of 50, so a point 90
        // away is now inside.
        Assert.True(events.IsPointerOverGameObject(Centre + new Vector2(90, 0)));
    }

    [Fact]
    public void Hits_come_topmost_first_with_the_drawn_elements_above_them_counted()
    {
        using var t = new TestWorld();
        var back = Ui.Canvas(sortingOrder: 0);
        var front = Ui.Canvas(sortingOrder: 5);
        var bottom = Ui.Box(back, "bottom", 0, 0, 300);
        bottom.gameObject.AddComponent<Image>();
        var locked = Ui.Box(back, "locked", 0, 0, 300);
        locked.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var freed = Ui.Box(locked, "freed", 0, 0, 200);          // its group ignores the one above: it blocks again
        var freeGroup = freed.gameObject.AddComponent<CanvasGroup>();
        // Without this the outer group's blocksRaycasts = false would hold here as well, and the
        // pointer would go through.
        freeGroup.ignoreParentGroups = true;
        freed.gameObject.AddComponent<Image>();
        // Has no group of its own, so it follows "locked" and is passed through, though it is
        // drawn over "freed".
        Ui.Box(locked, "passed", 0, 0, 200).gameObject.AddComponent<Image>();
        var glass = Ui.Box(front, "glass", 0, 0, 300);
        glass.gameObject.AddComponent<Image>().raycastTarget = false;
        var top = Ui.Box(front, "top", 0, 0, 100);
        top.gameObject.AddComponent<Image>();
        t.Step();

        var hits = new List<RaycastResult>();
        t.world.eventSystem.RaycastAll(Centre, hits);
        Assert.Equal(new[] { "top", "freed", "bottom" }, hits.Select(h => h.gameObject.name));
        // From the front the drawing order is top, glass, passed, freed, bottom. Depth is the
        // place in that order, counting elements the pointer can't hit, so it gives 0, 3 and 4 and
        // not 0, 1 and 2.
        Assert.Equal(new[] { 0, 3, 4 }, hits.Select(h => h.depth)); // glass and the passed-through box are drawn above
        // The single-hit query must agree with the first entry of the full list, depth included.
        Assert.Equal(hits[0], t.world.eventSystem.RaycastTop(Centre));

        // 120 pixels out is beyond "top" and "freed" but still on "bottom" and under "glass",
        // which lets the pointer through.
        t.world.eventSystem.RaycastAll(Centre + new Vector2(120, 0), hits);
        Assert.Equal(new[] { "bottom" }, hits.Select(h => h.gameObject.name));
        Assert.Equal("bottom", t.world.eventSystem.RaycastTop(Centre + new Vector2(120, 0))?.gameObject.name);
        // No element covers the corner, and the answer is null rather than an empty result.
        Assert.Null(t.world.eventSystem.RaycastTop(new Vector2(5, 5)));
    }

    [Fact]
    public void Click_listeners_of_a_template_call_the_instance_they_were_cloned_into()
    {
        using var t = new TestWorld();
        var canvas = Ui.Canvas();
        var template = GameObject.CreateTemplate("Screen");
        var rt = template.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(200, 200);
        template.AddComponent<Image>();
        var screen = template.AddComponent<CountingScreen>();
        var button = template.AddComponent<Button>();
        // The delegate is bound to the template's component, so cloning has to point it at the
        // clone's own component, or each click would count on the template.
        button.onClick.AddListener(screen.OnClick);                    // method of a component in the template
        // The target is handed to the lambda as s, so the lambda captures no instance and only the
        // target has to be swapped on cloning.
        button.onClick.AddListener(screen, s => s.clicksByTarget++);   // explicit target

        var a = EngineObject.Instantiate(template, canvas).GetComponent<CountingScreen>()!;
        t.Step();
        Ui.Click(t, Centre);
        // Each way of adding a listener ran exactly once on the instance, and the next line shows
        // that neither ran on the template.
        Assert.Equal((1, 1), (a.clicks, a.clicksByTarget));
        Assert.Equal((0, 0), (screen.clicks, screen.clicksByTarget));
        // The step after this lets the destruction take effect before the second instance is made.
        EngineObject.Destroy(a.gameObject);
        t.Step();

        var b = EngineObject.Instantiate(template, canvas).GetComponent<CountingScreen>()!;
        // Presses the button directly, with no pointer or frame involved.
        b.GetComponent<Button>()!.Press();
        Assert.Equal((1, 1), (b.clicks, b.clicksByTarget));
        // The first instance's counts are still 1, so the second one's listeners did not reach
        // back to it.
        Assert.Equal((1, 1), (a.clicks, a.clicksByTarget));
    }

    private sealed class CountingScreen : ScriptBehaviour
    {
        /// <summary>
        /// Two counters, one for each way of adding a listener, so that one calling twice can't
        /// make up for the other not calling.
        /// </summary>
        public int clicks, clicksByTarget;
        public void OnClick() => clicks++;
    }
}
