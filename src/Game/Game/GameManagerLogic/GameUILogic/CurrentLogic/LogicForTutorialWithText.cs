using Eightfold.Game.GameManagerLogic;
using Eightfold.Other.Other.Behaviours;
using Eightfold.Other.Services;
using EventsFromGameUI;
using EventsService;

namespace CurrentLogic;

/// <summary>
/// A step-by-step tutorial that appears when the first tutorial panel closes: one pointer and one text
/// per step, the button moves on, and the last step hides the tutorial. Not used by this game.
/// </summary>
public sealed class LogicForTutorialWithText : BehaviourBase<BehaviourData>
{
    public Animator animator = null!;
    public List<GameObject> pointers = new();
    public List<GameObject> texts = new();
    public Button _button = null!;
    public int currentNumber;
    public SaveData dataServiceData = null!;

    public override BehaviourData Constructor(GameManager gameManager, BehaviourData data)
    {
        dataServiceData = Services.Instance.dataService.data;
        if (dataServiceData.variableValues._isShowTutorial) Object.Destroy(gameObject);
        EventBus.Register<GameUIEvents.OnClickCloseTutorial>(OnClickCloseTutorial);
        return base.Constructor(gameManager, data);
    }

    private void OnClickCloseTutorial(GameUIEvents.OnClickCloseTutorial e)
    {
        _button.interactable = true;
        if (pointers.Count == 0) Object.Destroy(gameObject);
        else animator.SetTrigger("show");
    }

    /// <summary>Bound to the tutorial's button.</summary>
    public void OnClickButton()
    {
        if (currentNumber + 1 == pointers.Count)
        {
            animator.SetTrigger("hide");
            Object.Destroy(gameObject, 1f);
            return;
        }
        pointers[currentNumber].SetActive(false);
        texts[currentNumber].SetActive(false);
        currentNumber++;
        pointers[currentNumber].SetActive(true);
        texts[currentNumber].SetActive(true);
    }

    public override void DestroyOverridden()
    {
        base.DestroyOverridden();
        EventBus.Unregister<GameUIEvents.OnClickCloseTutorial>(OnClickCloseTutorial);
    }
}
