using Eightfold.Other.Controls;

namespace Eightfold.UI;

/// <summary>
/// Works the screens without a pointer. While a screen, popup or ad covers the game, the arrow keys
/// (the d-pad, the stick) move the focus between the buttons it shows, Enter, Space or A presses the
/// focused one, and Escape or B presses its <see cref="BackButton"/>. The first key shows the focus on
/// the screen's <see cref="DefaultButton"/> (its first button in reading order when it has none; never an ad's call
/// to action, see <see cref="NotFirstFocus"/>). Ctrl+Q quits from anywhere.
/// </summary>
public sealed class ScreenNavigation : ScriptBehaviour
{
    private readonly List<Button> _buttons = new();
    private readonly StickSteps _stick = new();

    protected override void Update()
    {
        if (PlayerControls.Quit) { Application.Quit(); return; }
        var events = EventSystem.current;
        if (events == null) return;

        var selected = events.currentSelectedGameObject?.GetComponent<Button>();
        if (!UINavigation.IsCovered(new Vector2(Screen.width / 2f, Screen.height / 2f)))
        {
            // The game has the keys; the focus belongs to screens only.
            if (selected != null) events.SetSelectedGameObject(null);
            return;
        }
        if (selected != null && !UINavigation.IsReachable(selected))
        {
            selected = null;
            events.SetSelectedGameObject(null);
        }

        var step = PlayerControls.Step;
        if (step == (0, 0)) step = _stick.Next(Input.gamepadLeftStick, Time.deltaTime);
        bool submit = PlayerControls.Submit, back = PlayerControls.Back;
        if (step == (0, 0) && !submit && !back) return;

        PlayerControls.Consume();
        UINavigation.CollectReachable(_buttons);
        if (back)
        {
            foreach (var b in _buttons)
                if (b.GetComponent<BackButton>() != null) { b.Press(); return; }
            return;
        }
        if (selected == null)
        {
            var start = StartingButton(byArrow: step != (0, 0));
            if (start != null) events.SetSelectedGameObject(start.gameObject);
            return;
        }
        if (submit)
        {
            selected.Press();
            return;
        }
        var next = UINavigation.Neighbour(_buttons, selected, new Vector2(step.x, step.y));
        if (next != null) events.SetSelectedGameObject(next.gameObject);
    }

    /// <summary>
    /// Where the focus starts: the screen's main action, else its first button in reading order that is not kept
    /// from the first focus (<see cref="NotFirstFocus"/>); such a button only when an arrow key asks for it.
    /// </summary>
    private Button? StartingButton(bool byArrow)
    {
        foreach (var b in _buttons)
            if (b.GetComponent<DefaultButton>() != null) return b;
        foreach (var b in _buttons)
            if (b.GetComponent<NotFirstFocus>() == null) return b;
        return byArrow && _buttons.Count > 0 ? _buttons[0] : null;
    }
}
