using Eightfold.Other.Other.Behaviours;

namespace CurrentLogic;

/// <summary>The in-game button that opens the collection of found items.</summary>
public sealed class CollectableItemsButton : BehaviourBase<BehaviourData>
{
    public void OnClickButton() => InGameButtonClick.Begin()?.CreateCollectableItemsScreen();
}
