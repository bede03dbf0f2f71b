/*
 * Types that add no behaviour of their own: those built on BehaviourBase inherit its construct,
 * start and destroy steps unchanged, while the rest are bare components.
 */
using Eightfold.Other.Other.Behaviours;

namespace ApiLogic;

// Interface pieces of other kinds of levels; in this game they carry no logic.

public sealed class MovesCountsText : BehaviourBase<BehaviourData>
{
    public Text textForMovesCounts = null!;

    /// <summary>
    /// Leaves the label's text as it was.
    /// </summary>
    public void InitTextForMovesCount() { }
}

public sealed class CloseGameButton : BehaviourBase<BehaviourData> { }

public sealed class MainUIVisibility : BehaviourBase<BehaviourData> { }

public sealed class ProgressBarWithStarsIcons : BehaviourBase<BehaviourData> { }

public sealed class ProgressCountsText : BehaviourBase<BehaviourData> { }

/// <summary>
/// Being a plain Component, it does not fit GameUIBase.otherCounters, which takes BehaviourBase
/// pieces.
/// </summary>
public sealed class LogicForEnemiesCount : Component { }

public sealed class LogicForKawaiCounts : Component { }

public sealed class LogicForLeftEnemiesNotice : Component { }

public sealed class LogicForPlayerMovementFirstClickSprite : Component { }

public sealed class LogicForZonesInfo : Component { }
