using Eightfold.Sdk;

namespace Eightfold.Content.Sdk;

/// <summary>
/// The rewarded offer of the in-game interface: a "New figures" button with a video icon. The start-up
/// object places it on a canvas of its own (<see cref="SdkStartupObject"/>); it stays invisible until an
/// ad can be shown.
/// </summary>
public static class RewardedOfferContent
{
    public static readonly Vector2 Size = new(256, 84);

    /// <summary>Builds the button under <paramref name="parent"/>, anchored at <paramref name="anchor"/>.</summary>
    public static UIButtonRewarded Build(Transform parent, Vector2 anchor, Vector2 position)
    {
        var rt = SdkUi.Element(parent, "RewardedOfferButton", anchor, Size, position);
        // Built switched off so the button's creation step sees all of its parts.
        rt.gameObject.SetActive(false);
        var group = rt.gameObject.AddComponent<CanvasGroup>();
        SdkUi.Panel(rt, 42, SdkUi.Accent, SdkUi.AccentDark);
        var button = rt.gameObject.AddComponent<Button>();

        var iconBack = SdkUi.Element(rt, "IconBack", new Vector2(0f, 0.5f), new Vector2(64, 64), new Vector2(46, 0));
        SdkUi.Picture(iconBack, SdkTextures.Panel(64, 64, 32, SdkUi.AccentDark)).raycastTarget = false;
        var icon = SdkUi.Centred(iconBack, "VideoIcon", new Vector2(44, 44), Vector2.Zero);
        SdkUi.Picture(icon, SdkTextures.VideoIcon).raycastTarget = false;
        var label = SdkUi.Label(rt, "Label", "New figures", 26, Color.white, new Vector2(172, 60), new Vector2(36, 0), FontStyle.Bold);
        label.shadowOffset = new Vector2(0, -2);
        label.shadowColor = new Color(0.5f, 0.2f, 0f, 0.5f);

        var offer = rt.gameObject.AddComponent<UIButtonRewarded>();
        offer._canvasGroup = group;
        button.onClick.AddListener(offer.OnButtonClick);
        rt.gameObject.SetActive(true);
        return offer;
    }
}
