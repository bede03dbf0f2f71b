using Eightfold.Other.Services;

namespace ShopScreenQuillmoor;

/// <summary>One trail of the trails tab: its picture shows once it is owned, and only then can it be selected.</summary>
public sealed class TrailItem : ShopEntry<PlayerTrailSkinData>
{
    protected override IShopPanel<PlayerTrailSkinData> CurrentPanel() =>
        TrailsPanel._instance ?? throw new InvalidOperationException("A trail entry needs a trails panel: create it from the panel.");

    protected override bool IsSelected(PlayerTrailSkinData record) => record._isSelected;

    protected override void SetSelected(PlayerTrailSkinData record, bool selected) => record._isSelected = selected;

    protected override void ShowRecord(PlayerTrailSkinData record)
    {
        bool bought = record._isBought;
        if (bought)
        {
            imageForSkinIcon.sprite = record.spriteForShopScreen;
            imageForSkinIcon.color = Color.white;
        }
        iconNotPurchased.SetActive(!bought);
        buttonSelect.interactable = bought;
    }
}
