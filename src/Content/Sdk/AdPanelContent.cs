using Eightfold.Content.UI;

namespace Eightfold.Content.Sdk;

/// <summary>
/// The full-screen ad panel and the banner bar, built on their own canvas over everything else. The
/// advertisement is a house ad, clearly labelled as one.
/// </summary>
public static class AdPanelContent
{
    public const int SortingOrder = 900;
    /// <summary>The banner's canvas: over the game, under the screens and popups and their dimmer.</summary>
    public const int BannerSortingOrder = 5;

    /// <summary>The ad panel's view on <paramref name="canvas"/>, with the banner on <paramref name="bannerCanvas"/> (the
    /// same canvas when not given); the panel and the banner are made when first shown.</summary>
    public static AdPresenterView Build(Transform canvas, Transform? bannerCanvas = null)
    {
        var view = canvas.gameObject.AddComponent<AdPresenterView>();
        view.makeBanner = v =>
        {
            v.bannerRoot = BuildBanner(bannerCanvas ?? canvas, v, out var background);
            v.bannerBackground = background;
            // A full-screen ad covers the banner on a shared canvas, whichever was made first.
            if (bannerCanvas == null || bannerCanvas == canvas) v.bannerRoot.transform.SetAsFirstSibling();
        };
        view.makeFullscreen = v =>
        {
            v.fullscreenRoot = BuildFullscreen(canvas, v);
            v.clickGuard = BuildClickGuard(canvas);
        };
        return view;
    }

    private static GameObject BuildFullscreen(Transform canvas, AdPresenterView view)
    {
        var root = UIBuild.Stretch("AdPanel", canvas);
        root.gameObject.SetActive(false);
        SdkUi.Fill(root, "Backdrop", new Color(0.07f, 0.09f, 0.16f, 1f));

        // Top row: the "AD" tag on the left, the countdown in the middle, the close button on the right.
        var tag = SdkUi.Element(root, "AdTag", new Vector2(0f, 1f), new Vector2(84, 44), new Vector2(68, -60));
        SdkUi.Panel(tag, 12, new Color(1f, 0.84f, 0.25f));
        SdkUi.Label(tag, "Text", "AD", 24, SdkUi.Ink, new Vector2(84, 44), Vector2.Zero, FontStyle.Bold);
        var countdown = SdkUi.Element(root, "Countdown", new Vector2(0.5f, 1f), new Vector2(360, 50), new Vector2(0, -60));
        view.countdownLabel = SdkUi.Label(countdown, "Text", "", 26, new Color(0.85f, 0.88f, 0.95f), new Vector2(360, 50), Vector2.Zero);
        var close = SdkUi.Element(root, "Close", new Vector2(1f, 1f), new Vector2(64, 64), new Vector2(-62, -60));
        SdkUi.Picture(close, SdkTextures.CloseIcon);
        close.gameObject.AddComponent<Button>().onClick.AddListener(view.CloseClicked);
        close.gameObject.AddComponent<Eightfold.UI.BackButton>();
        view.closeButton = close.gameObject;

        // The house advertisement.
        var card = SdkUi.Centred(root, "Card", new Vector2(600, 780), new Vector2(0, 10));
        SdkUi.Panel(card, 44, new Color(0.16f, 0.19f, 0.32f), new Color(0.30f, 0.35f, 0.55f));
        var play = SdkUi.Centred(card, "Play", new Vector2(120, 120), new Vector2(0, 230));
        SdkUi.Picture(play, SdkTextures.PlayIcon);
        SdkUi.Label(card, "Brand", "EIGHTFOLD", 64, Color.white, new Vector2(560, 90), new Vector2(0, 100), FontStyle.Bold);
        SdkUi.Label(card, "Tagline", "Fill the rows. Clear the board.", 30, new Color(0.80f, 0.84f, 0.95f), new Vector2(560, 50), new Vector2(0, 30));
        SdkUi.Label(card, "Promo", "Beat your best score", 34, new Color(1f, 0.84f, 0.25f), new Vector2(560, 110), new Vector2(0, -70), FontStyle.Bold);
        view.kindLabel = SdkUi.Label(card, "Kind", "", 24, new Color(0.70f, 0.74f, 0.86f), new Vector2(560, 40), new Vector2(0, -160));
        var cta = SdkUi.Centred(card, "PlayNow", new Vector2(320, 90), new Vector2(0, -280));
        SdkUi.Panel(cta, 45, SdkUi.Accent, SdkUi.AccentDark);
        SdkUi.Label(cta, "Text", "Play now", 34, Color.white, new Vector2(320, 90), Vector2.Zero, FontStyle.Bold);
        cta.gameObject.AddComponent<Button>().onClick.AddListener(view.AdClicked);
        cta.gameObject.AddComponent<Eightfold.UI.NotFirstFocus>();

        // Progress of the watch time along the bottom.
        var track = SdkUi.Element(root, "Progress", new Vector2(0.5f, 0f), new Vector2(600, 14), new Vector2(0, 150));
        SdkUi.Panel(track, 7, new Color(1f, 1f, 1f, 0.15f));
        var fill = SdkUi.Centred(track, "Fill", new Vector2(600, 14), Vector2.Zero);
        var fillImage = SdkUi.WholePanel(fill, 7, SdkUi.Accent);
        fillImage.type = Image.Type.Filled;
        fillImage.fillMethod = Image.FillMethod.Horizontal;
        fillImage.fillAmount = 0f;
        view.progressFill = fillImage;
        SdkUi.Label(root, "Disclosure", "House advertisement · Eightfold", 20, new Color(0.55f, 0.6f, 0.72f), new Vector2(600, 30), new Vector2(0, -560));
        return root.gameObject;
    }

    /// <summary>A see-through cover over everything that only takes the pointer (see <see cref="AdPresenterView.ClickGuardSeconds"/>).</summary>
    private static GameObject BuildClickGuard(Transform canvas)
    {
        var guard = SdkUi.Fill(canvas, "ClickGuard", new Color(0f, 0f, 0f, 0f));
        guard.gameObject.SetActive(false);
        return guard.gameObject;
    }

    private static GameObject BuildBanner(Transform canvas, AdPresenterView view, out Image background)
    {
        var bar = SdkUi.Element(canvas, "Banner", new Vector2(0.5f, 0f), new Vector2(720, AdPresenterView.BannerHeight), new Vector2(0, AdPresenterView.BannerHeight / 2f));
        bar.gameObject.SetActive(false);
        background = bar.gameObject.AddComponent<Image>();
        background.color = Color.black;
        bar.gameObject.AddComponent<Button>().onClick.AddListener(view.BannerClicked);

        var tag = SdkUi.Element(bar, "AdTag", new Vector2(0f, 0.5f), new Vector2(52, 30), new Vector2(46, 0));
        SdkUi.Panel(tag, 8, new Color(1f, 0.84f, 0.25f));
        SdkUi.Label(tag, "Text", "AD", 18, SdkUi.Ink, new Vector2(52, 30), Vector2.Zero, FontStyle.Bold);
        SdkUi.Label(bar, "Headline", "EIGHTFOLD", 30, Color.white, new Vector2(260, 44), new Vector2(-110, 14), FontStyle.Bold, TextAnchor.MiddleLeft);
        SdkUi.Label(bar, "Line", "Fill the rows. Clear the board.", 21, new Color(0.75f, 0.78f, 0.86f), new Vector2(420, 30), new Vector2(-30, -20), FontStyle.Normal, TextAnchor.MiddleLeft);
        var cta = SdkUi.Element(bar, "Open", new Vector2(1f, 0.5f), new Vector2(130, 56), new Vector2(-86, 0));
        SdkUi.Panel(cta, 28, SdkUi.Accent);
        SdkUi.Label(cta, "Text", "Open", 24, Color.white, new Vector2(130, 56), Vector2.Zero, FontStyle.Bold);
        return bar.gameObject;
    }
}
