namespace Eightfold.Other.TweenWrappers;

/// <summary>
/// The ease settings shared by the tween wrappers: a designer picks a standard ease or draws a curve, and every
/// wrapper operation runs its new tween through <see cref="SetEase{T}"/> before handing it back.
/// </summary>
[Serializable]
public abstract class TweenBase
{
    public EasingType easingType = EasingType.EASE;
    public Ease ease = Ease.Linear;
    public AnimationCurve? curve;

    /// <summary>Applies <see cref="ease"/> or <see cref="curve"/> as <see cref="easingType"/> says; the other is ignored.</summary>
    public T SetEase<T>(T tween) where T : Tween
    {
        switch (easingType)
        {
            case EasingType.EASE:
                return tween.SetEase(ease);
            case EasingType.ANIMATION_CURVE:
                if (curve == null)
                    throw new InvalidOperationException("The tween is set to ease by a curve, but no curve is set.");
                return tween.SetEase(curve);
            default:
                throw new ArgumentOutOfRangeException(nameof(easingType), easingType, "Unknown easing type.");
        }
    }
}
