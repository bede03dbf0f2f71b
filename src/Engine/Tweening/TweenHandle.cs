namespace Eightfold.Engine;

/// <summary>
/// A tween kept past the frame it was made in. Finished tweens are recycled for later ones, so a stored
/// <see cref="Tween"/> reference may one day point at somebody else's animation; a handle remembers which use
/// of the tween it was made for and lets go once that use is over (inactive, and control does nothing).
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly Tween? _tween;
    private readonly int _version;

    public TweenHandle(Tween? tween)
    {
        _tween = tween;
        _version = tween?.version ?? 0;
    }

    public static implicit operator TweenHandle(Tween? tween) => new(tween);

    /// <summary>The tween while it is still the one this handle was made for; null once it was recycled.</summary>
    public Tween? tween => _tween != null && _tween.version == _version ? _tween : null;

    public bool IsActive => tween is { } t && t.IsActive;

    public bool IsPlaying => tween is { } t && t.IsPlaying;

    public bool IsComplete => tween is { } t && t.IsComplete;

    public void Kill(bool complete = false) => tween?.Kill(complete);

    public void Complete(bool withCallbacks = true) => tween?.Complete(withCallbacks);

    public void Pause() => tween?.Pause();

    public void Play() => tween?.Play();

    public bool Equals(TweenHandle other) => ReferenceEquals(_tween, other._tween) && _version == other._version;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_tween, _version);

    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);

    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);
}
