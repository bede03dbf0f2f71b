namespace Eightfold.Other.Other.Behaviours;

/// <summary>
/// Starts a list of constructed behaviours and, where its owner asks, steps them each frame and each
/// physics step. A failure in one behaviour ends the pass and reaches the owner.
/// </summary>
// Serializable so every game-manager copy made from a template gets a holder of its own.
[Serializable]
public sealed class BehaviourHolder
{
    private List<IBehaviourBase> _behaviours = new();

    /// <summary>Keeps the given list (not a copy) and starts its behaviours, first to last.</summary>
    public void StartBehaviors(List<IBehaviourBase> behaviours)
    {
        ArgumentNullException.ThrowIfNull(behaviours);
        _behaviours = behaviours;
        for (int i = 0; i < _behaviours.Count; i++) _behaviours[i].StartOverridden();
    }

    public void UpdateBehaviors()
    {
        for (int i = 0; i < _behaviours.Count; i++)
            if (_behaviours[i].IsUsedUpdate) _behaviours[i].UpdateOverridden();
    }

    public void FixedUpdateBehaviors()
    {
        for (int i = 0; i < _behaviours.Count; i++)
            if (_behaviours[i].IsUsedFixedUpdate) _behaviours[i].FixedUpdateOverridden();
    }

    public void DestroyBehaviors()
    {
        for (int i = 0; i < _behaviours.Count; i++) _behaviours[i].DestroyOverridden();
    }
}
