using System.Numerics;

namespace Eightfold.Engine;

/// <summary>
/// An animator's view of a tween: stop it, and hear when it completes. One playback can be played again and
/// again (<see cref="Play"/>): an animator keeps one (<see cref="Of"/>) and stops the animation playing before it
/// starts the next, so an element that animates over and over makes no playbacks.
/// </summary>
public sealed class TweenPlayback : IAnimationPlayback
{
    // A handle, not the tween: once the animation is over its tween is recycled for others.
    private TweenHandle _tween;
    private Action? _tweenOwnEnd;
    private Action? _onEnd;
    private Action? _completed;

    public TweenPlayback() { }

    public TweenPlayback(Tween tween) => Play(tween);

    // Weak keys: a destroyed animator's playback goes with it.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Animator, TweenPlayback> Playbacks = new();

    /// <summary>The animator's own playback, made on its first animation.</summary>
    public static TweenPlayback Of(Animator animator) => Playbacks.GetValue(animator, static _ => new TweenPlayback());

    /// <summary>Plays <paramref name="tween"/> from now on; what an earlier animation was to do at its end is forgotten.
    /// The tween's own completion step, if it has one, still runs first.</summary>
    public TweenPlayback Play(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        _tween = tween;
        _onEnd = null;
        _completed ??= Completed;
        _tweenOwnEnd = ReferenceEquals(tween.onComplete, _completed) ? null : tween.onComplete;
        tween.OnComplete(_completed);
        return this;
    }

    private void Completed()
    {
        _tweenOwnEnd?.Invoke();
        _onEnd?.Invoke();
    }

    /// <summary>The playing tween; null once it has finished and was recycled.</summary>
    public Tween? tween => _tween.tween;
    public bool isPlaying => _tween.IsActive && !_tween.IsComplete;
    public void Stop(bool complete) => _tween.Kill(complete);

    public void OnEnd(Action callback)
    {
        if (_tween.tween is not { IsActive: true }) return;
        _onEnd = _onEnd == null ? callback : _onEnd + callback;
    }
}

/// <summary>
/// The interface's stock animations for animator states, made of tweens: screens fade and scale in on
/// "show" and out on "hide", counters and icons "pulse", a wrong move gives a short sideways "wrongHit"
/// jolt. Fades go through a canvas group on the animated object (added when missing), so the whole
/// element fades together.
/// </summary>
public static class UIAnimations
{
    /// <summary>A state made of any tween the content builds for the animator's object.</summary>
    public static AnimationFactory FromTween(Func<Animator, Tween> build) => a => TweenPlayback.Of(a).Play(build(a));

    public static AnimationFactory FadeScaleIn(float duration = 0.3f, float fromScale = 0.85f) => a =>
    {
        var group = GroupOf(a);
        var t = a.transform;
        group.alpha = 0f;
        t.localScale = new Vector3(fromScale, fromScale, 1f);
        // Screens come and go on real time, also over a game whose clock is stopped.
        var seq = Tweens.Sequence().SetTarget(a).SetUpdate(true);
        seq.Append(Tweens.To(group, static g => g.alpha, static (g, v) => g.alpha = v, 1f, duration).SetEase(Ease.OutQuad).SetTarget(group));
        seq.Join(t.DoScale(Vector3.One, duration).SetEase(Ease.OutBack));
        return TweenPlayback.Of(a).Play(seq);
    };

    public static AnimationFactory FadeScaleOut(float duration = 0.25f, float toScale = 0.85f) => a =>
    {
        var group = GroupOf(a);
        var t = a.transform;
        var seq = Tweens.Sequence().SetTarget(a).SetUpdate(true);
        seq.Append(Tweens.To(group, static g => g.alpha, static (g, v) => g.alpha = v, 0f, duration).SetEase(Ease.InQuad).SetTarget(group));
        seq.Join(t.DoScale(new Vector3(toScale, toScale, 1f), duration).SetEase(Ease.InBack));
        // A faded-out element no longer catches the pointer while it waits to be destroyed.
        seq.AppendCallback(group, static g => { if (!g.IsDestroyed) g.blocksRaycasts = false; });
        return TweenPlayback.Of(a).Play(seq);
    };

    /// <summary>A quick swell that settles back on the element's own scale.</summary>
    public static AnimationFactory Pulse(float amount = 0.15f, float duration = 0.3f) => a =>
        TweenPlayback.Of(a).Play(a.transform.DoPunchScale(new Vector3(amount, amount, 0f), duration, vibrato: 2, elasticity: 0.5f));

    /// <summary>A short sideways jolt that ends where it started.</summary>
    public static AnimationFactory WrongHit(float pixels = 12f, float duration = 0.3f) => a =>
        TweenPlayback.Of(a).Play(a.transform.DoPunchPosition(new Vector3(pixels, 0f, 0f), duration, vibrato: 8, elasticity: 0.6f));

    /// <summary>The usual four states of a screen or interface element.</summary>
    public static Animator AddStandardStates(this Animator animator)
    {
        animator.AddState("show", FadeScaleIn());
        animator.AddState("hide", FadeScaleOut());
        animator.AddState("pulse", Pulse());
        animator.AddState("wrongHit", WrongHit());
        return animator;
    }

    private static CanvasGroup GroupOf(Animator a) => a.GetComponent<CanvasGroup>() ?? a.gameObject.AddComponent<CanvasGroup>();
}
