using Eightfold.Other.Services;
using Eightfold.Sdk;

namespace ShopScreenQuillmoor;

/// <summary>
/// One skin of the characters tab. An owned skin can be selected; one not owned shows how many
/// rewarded videos have been watched towards it, and its button shows another.
/// </summary>
public sealed class CharactersItem : ShopEntry<PlayerSkinsData>
{
    /// <summary>Pitch of the get-for-reward click.</summary>
    public const float GetForRewardPitch = 1.2f;

    public Button buttonGetForReward = null!;
    public Text textCountForGetForRewardButton = null!;

    /// <summary>Set while this entry asks for a rewarded video.</summary>
    public bool _thisItemWatchAd;

    /// <summary>Shows a rewarded video and answers whether it was watched to its end (the ads manager's).</summary>
    public Action<Action<bool>> showRewarded = AdsManager.ShowRewarded;

    protected override IShopPanel<PlayerSkinsData> CurrentPanel() =>
        CharactersPanel._instance ?? throw new InvalidOperationException("A characters entry needs a characters panel: create it from the panel.");

    protected override bool IsSelected(PlayerSkinsData record) => record._isSelected;

    protected override void SetSelected(PlayerSkinsData record, bool selected) => record._isSelected = selected;

    protected override void ShowRecord(PlayerSkinsData record)
    {
        imageForSkinIcon.sprite = record.spriteForShopScreen;
        imageForSkinIcon.color = Color.white;
        bool bought = record._isBought;
        iconNotPurchased.SetActive(!bought);
        buttonSelect.gameObject.SetActive(bought);
        buttonGetForReward.gameObject.SetActive(!bought);
        if (!bought) textCountForGetForRewardButton.text = SkinRewards.Progress(record);
    }

    /// <summary>Shows a rewarded video; every one watched to its end counts towards the skin.</summary>
    public void OnClickButtonGetForReward()
    {
        _thisItemWatchAd = true;
        Services.Instance.audioService.PlaySound(SoundsIds.MOST_UI_BUTTONS, GetForRewardPitch);
        buttonGetForReward.interactable = false;
        var record = _thisSkinData;
        var dataService = Services.Instance.dataService;
        showRewarded(watched =>
        {
            // The watch counts even when the shop was closed meanwhile: the player has seen the video.
            if (watched)
            {
                SkinRewards.CountWatch(record);
                // A bought skin, and the progress towards one, must survive a crash.
                dataService.SaveJson();
            }
            if (!this.Alive()) return;
            _thisItemWatchAd = false;
            buttonGetForReward.interactable = true;
            ShowRecord(record);
        });
    }
}
