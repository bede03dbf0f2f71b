namespace Eightfold.Other.TweenWrappers;

/// <summary>How a tween wrapper eases its tween: by one of the library's standard eases, or by a drawn curve.</summary>
public enum EasingType
{
    EASE = 0,
    ANIMATION_CURVE = 1,
}
