namespace Eightfold.Other.Services;

/// <summary>
/// A template of the content that is made only when first asked for: a start that never shows a skin or a gem does not
/// build its model. Set directly, it is simply held.
/// </summary>
public struct TemplateOnFirstUse
{
    private GameObject? _made;
    private Func<GameObject>? _make;

    public GameObject? value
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

    /// <summary>How to make the template when it is first asked for (replaces what was held).</summary>
    public Func<GameObject>? maker
    {
        set
        {
            _made = null;
            _make = value;
        }
    }
}
