namespace Eightfold.UI;

/// <summary>Sets the "show" and "hide" animation triggers of a screen, whose animator sits on the screen's own object.</summary>
public static class ScreenTriggers
{
    public static void SetScreenTrigger(this Component screen, string trigger) => AnimatorOf(screen).SetTrigger(trigger);

    public static Animator AnimatorOf(Component screen) =>
        screen.GetComponent<Animator>()
        ?? throw new InvalidOperationException($"The screen '{screen.name}' has no animator for its \"show\" and \"hide\" animations.");
}
