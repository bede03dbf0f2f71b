namespace Eightfold.Other.Other.Behaviours;

/// <summary>Construction record of a behaviour; behaviours that need more derive their own record from it.</summary>
public class BehaviourData
{
}
