namespace Eightfold.Other.Other.Behaviours;

/// <summary>Construction record of a behaviour; behaviours that need more derive their own record from it.</summary>
public class BehaviourData
{
    /// <summary>A record that carries nothing, shared by every behaviour that needs no more.</summary>
    public static readonly BehaviourData Empty = new();
}
