using Eightfold.Other.Other.Behaviours;

namespace CurrentLogic;

// Interface pieces of the template that carry no logic in this game.

public sealed class ModuleForShopButton : BehaviourBase<BehaviourData> { }

public sealed class LogicForFirstClickHandler : BehaviourBase<BehaviourData> { }

public sealed class LogicForCollectedBulletCounts : BehaviourBase<BehaviourData>
{
    public Text textForShootCounts = null!;
}

public sealed class LogicForShootsCount : BehaviourBase<BehaviourData> { }
