using Eightfold.Content.UI;
using Eightfold.Sdk;

namespace Eightfold.Content.Sdk;

/// <summary>The countdown popup before a cycle interstitial: a dimmed screen, a card, the timer and a spinner.</summary>
public static class AdsWarningPopupContent
{
    public static UIPopupAdsWarning Build(Transform canvas)
    {
        var root = UIBuild.Stretch("AdsWarningPopup", canvas);
        root.gameObject.SetActive(false);
        // The dim is only seen; four clear pieces keep the pointer from the game while the countdown runs,
        // round a gap the popup leaves over the in-game home button.
        SdkUi.Fill(root, "Dim", new Color(0.05f, 0.06f, 0.1f, 0.72f)).raycastTarget = false;
        var blockers = new RectTransform[4];
        string[] names = { "BlockBelow", "BlockAbove", "BlockLeft", "BlockRight" };
        for (int i = 0; i < blockers.Length; i++) blockers[i] = SdkUi.Fill(root, names[i], Color.clear).rectTransform;

        // The title block and the spinner share the card's height evenly.
        var card = SdkUi.Centred(root, "Card", new Vector2(520, 380), new Vector2(0, 40));
        SdkUi.Panel(card, 36, SdkUi.Paper, new Color(0.88f, 0.86f, 0.82f));
        SdkUi.Label(card, "Title", "A short ad is coming", 36, SdkUi.Ink, new Vector2(460, 60), new Vector2(0, 118), FontStyle.Bold);
        SdkUi.Label(card, "Subtitle", "Thanks for keeping Eightfold free!", 24, SdkUi.Muted, new Vector2(460, 40), new Vector2(0, 70));

        var spinner = SdkUi.Centred(card, "Spinner", new Vector2(150, 150), new Vector2(0, -62));
        SdkUi.Picture(spinner, SdkTextures.Spinner, SdkUi.Accent);
        var timer = SdkUi.Label(card, "Timer", "00:02", 40, SdkUi.Ink, new Vector2(160, 60), new Vector2(0, -62), FontStyle.Bold);

        var popup = root.gameObject.AddComponent<UIPopupAdsWarning>();
        popup.timerText = timer;
        popup.rotatingObject = spinner;
        (popup.blockBelow, popup.blockAbove, popup.blockLeft, popup.blockRight) = (blockers[0], blockers[1], blockers[2], blockers[3]);
        return popup;
    }
}
