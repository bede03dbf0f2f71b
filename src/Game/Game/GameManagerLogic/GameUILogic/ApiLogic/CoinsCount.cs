using Eightfold.Game.GameManagerLogic;
using Eightfold.Other.Other.Behaviours;

namespace ApiLogic;

/// <summary>A coins label that pulses when a coin is collected; nothing collects coins in this game.</summary>
public sealed class CoinsCount : BehaviourBase<BehaviourData>
{
    public Text textForCoinsCounts = null!;
    public Animator animator = null!;
    public GameManager? gameManagerLink;

    public void OnCollectCoin(int achievedCoinsCount) => animator.SetTrigger("pulse");
}
