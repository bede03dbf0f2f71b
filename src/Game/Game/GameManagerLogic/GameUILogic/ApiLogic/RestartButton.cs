using Eightfold.Other.Other.Behaviours;

namespace ApiLogic;

/// <summary>An in-game restart button; restarting from the game has no effect here. Not started.</summary>
public sealed class RestartButton : BehaviourBase<BehaviourData>
{
    public Button restartButton = null!;

    public override void StartOverridden()
    {
        base.StartOverridden();
        restartButton.onClick.AddListener(OnClickRestartGameButton);
    }

    private void OnClickRestartGameButton() { }
}
