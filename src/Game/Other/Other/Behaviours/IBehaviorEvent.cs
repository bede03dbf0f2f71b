namespace Eightfold.Other.Other.Behaviours;

/// <summary>Marks a value record for a behaviour type's own event registry.</summary>
public interface IBehaviorEvent
{
}
