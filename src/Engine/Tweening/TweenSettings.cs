namespace Eightfold.Engine;

/// <summary>The chained settings of a tween; each returns the tween itself so calls read as one line.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ease = ease;
        tween.curve = null;
        tween.easeOvershoot = float.NaN;
        tween.easePeriod = 0f;
        return tween;
    }

    /// <summary>With the overshoot of a Back ease or the amplitude of an Elastic one.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshootOrAmplitude) where T : Tween
    {
        tween.SetEase(ease);
        tween.easeOvershoot = overshootOrAmplitude;
        return tween;
    }

    /// <summary>With the amplitude and period of an Elastic ease.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float amplitude, float period) where T : Tween
    {
        tween.SetEase(ease, amplitude);
        tween.easePeriod = period;
        return tween;
    }

    /// <summary>Eases by a designer's curve, read from time 0 to its last key.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        tween.curve = curve ?? throw new ArgumentNullException(nameof(curve));
        return tween;
    }

    /// <summary>With <paramref name="isIndependentUpdate"/>, the tween plays on real time: a time scale of 0
    /// (a paused game) does not stop it. A tween inside a sequence plays on its sequence's time.</summary>
    public static T SetUpdate<T>(this T tween, bool isIndependentUpdate) where T : Tween
    {
        tween.independentUpdate = isIndependentUpdate;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> cycles (−1 = endless; 0 counts as 1).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.ThrowIfNested("loops");
        tween.loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.loopType = loopType;
        return tween;
    }

    /// <summary>Waits this long before starting; start values are taken when the delay is over.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.ThrowIfNested("delay");
        if (tween.started) return tween;
        tween.delay = Math.Max(0f, seconds);
        tween.delayLeft = tween.delay;
        return tween;
    }

    /// <summary>The end value is read as a change from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween.relative = relative;
        return tween;
    }

    /// <summary>Ties the tween to an object: <see cref="Tweens.Kill"/> finds it by that object, and the tween
    /// stops quietly once the object is destroyed.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.target = target;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.onComplete = action;
        return tween;
    }

    /// <summary>Runs after every update that changed the tween.</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : Tween
    {
        tween.onUpdate = action;
        return tween;
    }

    /// <summary>Runs when the tween is killed or completes (not when its target's destruction stops it).</summary>
    public static T OnKill<T>(this T tween, Action? action) where T : Tween
    {
        tween.onKill = action;
        return tween;
    }
}
