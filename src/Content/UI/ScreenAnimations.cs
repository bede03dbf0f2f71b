namespace Eightfold.Content.UI;

/// <summary>
/// The "show" and "hide" animations of the screens: the whole screen fades through its canvas group
/// while its panel grows into place (show) or sinks back a little (hide). A hiding screen stops
/// catching the pointer at once, so the game or the screen below it answers clicks straight away.
/// </summary>
public static class ScreenAnimations
{
    public const float ShowSeconds = 0.32f;
    public const float HideSeconds = 0.26f;

    /// <summary>Adds the animator with both states to a screen template; <paramref name="panelName"/> names the child that scales.</summary>
    internal static Animator Add(GameObject screen, string? panelName, bool startHidden = true)
    {
        var group = screen.GetComponent<CanvasGroup>() ?? screen.AddComponent<CanvasGroup>();
        if (startHidden) group.alpha = 0f;
        var animator = screen.AddComponent<Animator>();
        animator.AddState("show", a => Show(a, panelName));
        animator.AddState("hide", a => HideState(a, panelName));
        return animator;
    }

    private static IAnimationPlayback Show(Animator a, string? panelName)
    {
        var group = a.GetComponent<CanvasGroup>()!;
        group.blocksRaycasts = true;
        group.interactable = true;
        // Real time: a screen comes in over a game held still under it.
        var seq = Tweens.Sequence().SetTarget(group).SetUpdate(true);
        // Tweens through the object itself and static accessors: a screen that comes and goes makes no closures.
        seq.Append(Tweens.To(group, static g => g.alpha, static (g, v) => g.alpha = v, 1f, ShowSeconds * 0.8f).SetEase(Ease.OutQuad));
        var panel = panelName == null ? null : a.transform.Find(panelName);
        if (panel != null)
        {
            panel.localScale = new Vector3(0.82f, 0.82f, 1f);
            seq.Join(Tweens.To(panel, static p => p.localScale, static (p, v) => p.localScale = v, Vector3.One, ShowSeconds).SetEase(Ease.OutBack));
        }
        return TweenPlayback.Of(a).Play(seq);
    }

    public static IAnimationPlayback HideState(Animator a, string? panelName)
    {
        var group = a.GetComponent<CanvasGroup>()!;
        group.blocksRaycasts = false;
        group.interactable = false;
        var seq = Tweens.Sequence().SetTarget(group).SetUpdate(true);
        seq.Append(Tweens.To(group, static g => g.alpha, static (g, v) => g.alpha = v, 0f, HideSeconds).SetEase(Ease.InQuad));
        var panel = panelName == null ? null : a.transform.Find(panelName);
        if (panel != null)
            seq.Join(Tweens.To(panel, static p => p.localScale, static (p, v) => p.localScale = v, new Vector3(0.9f, 0.9f, 1f), HideSeconds).SetEase(Ease.InQuad));
        return TweenPlayback.Of(a).Play(seq);
    }
}

/// <summary>Plays a screen's "show" animation as soon as the screen is created.</summary>
public sealed class ShowOnCreate : ScriptBehaviour
{
    protected override void Awake() => GetComponent<Animator>()?.SetTrigger("show");
}
