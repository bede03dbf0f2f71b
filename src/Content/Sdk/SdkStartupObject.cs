using Eightfold.Content.UI;
using Eightfold.Sdk;

namespace Eightfold.Content.Sdk;

/// <summary>What the start-up of the outside services put in the scene.</summary>
public sealed record SdkSceneObjects(GameObject startupObject, AdsManager adsManager, AdPresenterView adView, UIButtonRewarded? rewardedOffer)
{
    /// <summary>The countdown popup (made now if it is not yet).</summary>
    public UIPopupAdsWarning popup => adsManager._adsWarning!;
}

/// <summary>
/// The persistent start-up object of advertising, analytics and remote configuration, and the canvas
/// of their interface (countdown popup, ad panel, banner).
/// </summary>
public static class SdkStartupObject
{
    /// <summary>The rewarded offer's canvas: over the in-game interface (0), under the banner and the screens.</summary>
    public const int OfferSortingOrder = 1;

    /// <param name="withRewardedOffer">Also place the rewarded offer on the services' canvas, for a game
    /// whose in-game interface does not place one itself (<see cref="RewardedOfferContent.Build"/>).</param>
    public static SdkSceneObjects Build(bool withRewardedOffer = true)
    {
        UIButtonRewarded? offer = null;
        if (withRewardedOffer)
        {
            // Just over the in-game interface, so the dead-end veil never covers it; the screens opened
            // later (settings, restart) and the banner draw over it.
            var offerCanvas = InterfaceScale.CreateCanvas("RewardedOfferCanvas", null, OfferSortingOrder);
            Object.DontDestroyOnLoad(offerCanvas.gameObject);
            offer = RewardedOfferContent.Build(offerCanvas.transform, new Vector2(1f, 1f), new Vector2(-RewardedOfferContent.Size.X / 2f - 24f, -250f));
        }
        // Countdown popup and ad panel stand over everything else; the banner over the game, under the
        // screens and popups, so that their dimmer covers it too.
        var canvas = InterfaceScale.CreateCanvas("SdkCanvas", null, AdPanelContent.SortingOrder);
        Object.DontDestroyOnLoad(canvas.gameObject);
        var bannerCanvas = InterfaceScale.CreateCanvas("BannerCanvas", null, AdPanelContent.BannerSortingOrder);
        Object.DontDestroyOnLoad(bannerCanvas.gameObject);
        var adView = AdPanelContent.Build(canvas.transform, bannerCanvas.transform);

        // Built switched off: every component is on the object before the creation steps run, so the
        // start-up component finds all the services to start.
        var go = new GameObject("SdkStartup");
        go.SetActive(false);
        go.AddComponent<SdkServicesSetup>().presenter = adView;
        go.AddComponent<SDKInitializer>();
        var ads = go.AddComponent<AdsManager>();
        // Made when first shown, under the ad panel however late that was made.
        ads.makeAdsWarning = () =>
        {
            var popup = AdsWarningPopupContent.Build(canvas.transform);
            popup.transform.SetAsFirstSibling();
            return popup;
        };
        // A window makes the banner, the countdown and the ad in its spare time, before the first of them is due.
        if (World.Current is { } world)
        {
            world.DoWhenIdle(adView.MakeBanner);
            world.DoWhenIdle(() => _ = ads._adsWarning);
            world.DoWhenIdle(adView.MakeFullscreen);
        }
        go.AddComponent<AnalyticsReporter>();
        go.AddComponent<CloudServicesInitializer>();
        go.SetActive(true);
        return new SdkSceneObjects(go, ads, adView, offer);
    }
}
