using Eightfold.LocalServices.Mediation;
using Eightfold.Engine.Services.Mediation;

namespace Eightfold.Content.Sdk;

/// <summary>
/// Draws the local mediation layer's ads: a full-screen house advertisement with its countdown, a
/// progress bar and a close button, and the banner bar at the bottom of the screen. An ad that pays a reward
/// (a rewarded ad, or an interstitial serving the rewarded offer) says so, counts down to the reward and has
/// no close button until it has been watched to its end.
/// <para>An ad that closes by itself, at the end of its time, leaves a see-through guard over the screen for
/// <see cref="ClickGuardSeconds"/>: a click the player aimed at its close button while it was still shown
/// reaches the game a moment after the ad has gone, and must not land on whatever was under the button
/// (the settings gear).</para>
/// </summary>
public sealed class AdPresenterView : ScriptBehaviour, IAdPresenter
{
    public const float BannerHeight = 96f;
    /// <summary>Real seconds the guard stays after an ad closed by itself: about a player's reaction time.</summary>
    public const float ClickGuardSeconds = 0.4f;

    // The full-screen ad (with its click guard) and the banner are made when first shown, or first asked for, by their
    // makers: most starts show neither for a while, and some never.
    private Action<AdPresenterView>? _makeFullscreen, _makeBanner;
    private GameObject? _fullscreenRoot, _closeButton, _bannerRoot, _clickGuard;
    private Text? _countdownLabel, _kindLabel;
    private Image? _progressFill, _bannerBackground;

    /// <summary>Makes the full-screen ad's parts (and the click guard) when they are first needed.</summary>
    public Action<AdPresenterView>? makeFullscreen { set => _makeFullscreen = value; }
    /// <summary>Makes the banner's parts when they are first needed.</summary>
    public Action<AdPresenterView>? makeBanner { set => _makeBanner = value; }

    public GameObject? fullscreenRoot { get => Fullscreen()._fullscreenRoot; set => _fullscreenRoot = value; }
    public Text? countdownLabel { get => Fullscreen()._countdownLabel; set => _countdownLabel = value; }
    public Text? kindLabel { get => Fullscreen()._kindLabel; set => _kindLabel = value; }
    public Image? progressFill { get => Fullscreen()._progressFill; set => _progressFill = value; }
    /// <summary>The close button; hidden before the end of an ad that pays a reward.</summary>
    public GameObject? closeButton { get => Fullscreen()._closeButton; set => _closeButton = value; }
    public GameObject? bannerRoot { get => Banner()._bannerRoot; set => _bannerRoot = value; }
    public Image? bannerBackground { get => Banner()._bannerBackground; set => _bannerBackground = value; }
    /// <summary>The see-through element that takes the pointer just after an ad closed by itself.</summary>
    public GameObject? clickGuard { get => Fullscreen()._clickGuard; set => _clickGuard = value; }

    /// <summary>Whether the click guard is up (a question that makes nothing).</summary>
    public bool clickGuardShown => _clickGuard.Alive() && _clickGuard!.activeSelf;

    /// <summary>Makes the full-screen ad's parts now, if they are not made yet.</summary>
    public void MakeFullscreen() => Fullscreen();

    /// <summary>Makes the banner's parts now, if they are not made yet.</summary>
    public void MakeBanner() => Banner();

    private AdPresenterView Fullscreen() => MadeBy(ref _makeFullscreen);

    private AdPresenterView Banner() => MadeBy(ref _makeBanner);

    // Runs a maker once: it is forgotten before it runs, so what it reads of this view does not run it again.
    private AdPresenterView MadeBy(ref Action<AdPresenterView>? maker)
    {
        if (maker is { } make)
        {
            maker = null;
            make(this);
        }
        return this;
    }

    private FullscreenAdSession? _session;
    private bool _paysReward;
    private BannerSession? _banner;
    private FullscreenAdSession? _countdownSession;
    private int _countdownSeconds;
    private float _guardUntil;

    public FullscreenAdSession? session => _session;

    /// <summary>Whether the ad on the screen pays a reward when watched to its end.</summary>
    public bool paysReward => _session != null && _paysReward;

    public void ShowFullscreen(FullscreenAdSession session)
    {
        Fullscreen();
        _session = session;
        _paysReward = session.isRewarded || Eightfold.Sdk.AdsManager.InterstitialServesReward;
        _countdownSession = null;
        if (_kindLabel.Alive()) _kindLabel!.text = _paysReward ? "Watch to the end for your reward" : "Advertisement";
        Refresh();
        _fullscreenRoot?.SetActive(true);
    }

    public void HideFullscreen(FullscreenAdSession session)
    {
        if (_session != session) return;
        _session = null;
        _fullscreenRoot?.SetActive(false);
        bool closedByItself = session.elapsed + 1e-4f >= session.watchSeconds;
        if (closedByItself && _clickGuard.Alive())
        {
            _guardUntil = Time.unscaledTime + ClickGuardSeconds;
            _clickGuard!.SetActive(true);
        }
    }

    public void ShowBanner(BannerSession banner)
    {
        Banner();
        _banner = banner;
        if (_bannerBackground.Alive()) _bannerBackground!.color = banner.backgroundColor.a > 0f ? banner.backgroundColor : Color.black;
        _bannerRoot?.SetActive(true);
    }

    public void HideBanner(BannerSession banner)
    {
        if (_banner != banner) return;
        _banner = null;
        _bannerRoot?.SetActive(false);
    }

    /// <summary>The close button.</summary>
    public void CloseClicked() => _session?.Close();

    /// <summary>The advertisement's own call to action: counted as a click, and the game's store page opens.</summary>
    public void AdClicked()
    {
        if (_session is not { } session) return;
        session.Click();
        OpenStorePage();
    }

    public void BannerClicked()
    {
        if (_banner == null) return;
        _banner.Click();
        OpenStorePage();
    }

    // The house ads advertise this game: their call to action leads to its page in the store, when one is set.
    private static void OpenStorePage()
    {
        var address = Eightfold.Other.Settings.AppConfiguration.Current.Store.PageAddress;
        if (string.IsNullOrWhiteSpace(address)) Log.Info("House ad clicked; no store page address is set, so nothing opens.");
        else Application.OpenURL(address);
    }

    protected override void Update()
    {
        if (clickGuardShown && Time.unscaledTime >= _guardUntil) _clickGuard!.SetActive(false);
        Refresh();
    }

    private static readonly string?[] RewardTexts = new string?[121], CloseTexts = new string?[121];

    /// <summary>The countdown's words, made once for each second: every ad counts the same seconds down.</summary>
    private static string CountdownText(bool rewarded, int seconds)
    {
        if (seconds >= RewardTexts.Length) return Make(rewarded, seconds);
        var texts = rewarded ? RewardTexts : CloseTexts;
        return texts[seconds] ??= Make(rewarded, seconds);

        static string Make(bool rewarded, int seconds) => rewarded ? $"Reward in {seconds} s" : $"Closes in {seconds} s";
    }

    private void Refresh()
    {
        if (_session is not { } s) return;
        // The countdown text is rebuilt only when its whole seconds change, not on every frame of the ad.
        if (_countdownLabel.Alive() && (s != _countdownSession || s.secondsLeft != _countdownSeconds))
        {
            _countdownSession = s;
            _countdownSeconds = s.secondsLeft;
            _countdownLabel!.text = s.secondsLeft > 0
                ? CountdownText(_paysReward, s.secondsLeft)
                : (_paysReward ? "Reward granted!" : "Thanks for watching");
        }
        // No skipping an ad that pays a reward: its close button comes only at its end.
        bool closable = !_paysReward || s.secondsLeft == 0;
        if (_closeButton.Alive() && _closeButton!.activeSelf != closable) _closeButton.SetActive(closable);
        if (_progressFill.Alive()) _progressFill!.fillAmount = s.progress;
    }
}
