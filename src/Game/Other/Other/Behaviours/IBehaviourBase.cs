namespace Eightfold.Other.Other.Behaviours;

/// <summary>A behaviour as its holder drives it.</summary>
public interface IBehaviourBase
{
    bool IsUsedUpdate { get; }
    bool IsUsedFixedUpdate { get; }
    void StartOverridden();
    void UpdateOverridden();
    void FixedUpdateOverridden();
    void DestroyOverridden();
}
