namespace Eightfold.Other.Services;

/// <summary>
/// A template of the content that is made only when first asked for: a start that never shows a skin, a gem or a
/// screen does not build it. Set directly, it is simply held.
/// </summary>
public struct TemplateOnFirstUse<T> where T : class
{
    private T? _made;
    private Func<T>? _make;

    public T? value
    {
        get
        {
            if (_make is { } make)
            {
                _make = null;
                _made = make();
            }
            return _made;
        }
        set
        {
            _make = null;
            _made = value;
        }
    }

    /// <summary>What has been made or held so far, without making it.</summary>
    public readonly T? madeSoFar => _made;

    /// <summary>How to make the template when it is first asked for (replaces what was held).</summary>
    public Func<T>? maker
    {
        set
        {
            _made = null;
            _make = value;
        }
    }
}
