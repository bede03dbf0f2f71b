using Eightfold.Other.Other.Behaviours;
using Eightfold.Other.Services;
using EventsFromGameUI;
using EventsService;

namespace CurrentLogic;

/// <summary>A one-time tutorial panel: shown until the player closes it once. Not used by this game.</summary>
public sealed class LogicForTutorial : BehaviourBase<BehaviourData>
{
    public Animator animator = null!;
    public SaveData dataServiceData = null!;

    public override BehaviourData Constructor(Eightfold.Game.GameManagerLogic.GameManager gameManager, BehaviourData data)
    {
        dataServiceData = Services.Instance.dataService.data;
        if (dataServiceData.variableValues._isShowTutorial)
        {
            Object.Destroy(gameObject, 1f);
        }
        else
        {
            Debug.Log(true);
            animator.SetTrigger("show");
        }
        return base.Constructor(gameManager, data);
    }

    /// <summary>Bound to the panel's close control.</summary>
    public void OnClickCloseButton()
    {
        dataServiceData.variableValues._isShowTutorial = true;
        animator.SetTrigger("hide");
        Object.Destroy(gameObject, 1f);
        EventBus.Notice(new GameUIEvents.OnClickCloseTutorial());
    }
}
