using Eightfold.Other.Other.Behaviours;

namespace CurrentLogic;

/// <summary>Shows the number of the level being played, counting from 1. Not started by this game.</summary>
public sealed class ModuleForLevelNumberText : BehaviourBase<BehaviourData>
{
    public Text textForLevelNumber = null!;

    public override void StartOverridden()
    {
        base.StartOverridden();
        textForLevelNumber.text = (gameData.LevelNumber + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
