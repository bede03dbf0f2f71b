using Eightfold.Other.Other.Behaviours;

namespace CurrentLogic;

/// <summary>A remove-ads button that shows itself when started; buying has no effect in this game. Not started.</summary>
public sealed class ModuleForRemoveAdsButton : BehaviourBase<BehaviourData>
{
    public override void StartOverridden()
    {
        base.StartOverridden();
        gameObject.SetActive(true);
    }

    public void OnClickRemoveAdsButton() { }
}
