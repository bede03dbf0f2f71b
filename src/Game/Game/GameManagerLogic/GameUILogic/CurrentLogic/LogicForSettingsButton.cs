using Eightfold.Other.Other.Behaviours;

namespace CurrentLogic;

/// <summary>The in-game settings button: opens the settings screen over the game.</summary>
public sealed class LogicForSettingsButton : BehaviourBase<BehaviourData>
{
    public void OnClickButton() => InGameButtonClick.Begin()?.CreateSettingsScreen(false);
}
