using Eightfold.Other.Other.Behaviours;

namespace CurrentLogic;

/// <summary>The in-game home button: back to the start screen.</summary>
public sealed class LogicForHomeButton : BehaviourBase<BehaviourData>
{
    public void OnClickButton() => InGameButtonClick.Begin()?.FromGameToHomeScreen();
}
