using Eightfold.Other.Session;
using Eightfold.Other.Services;

namespace Eightfold.Sdk;

/// <summary>
/// Decides when advertising shows: a banner once, a fixed time after the cycles start; an endless
/// cycle of interstitials, each announced by a countdown; and the rewarded offer. Every timing comes
/// from remote configuration and runs as a dispatcher job, on frame time.
/// </summary>
public sealed class AdsManager : ScriptBehaviour, IInitializable
{
    /// <summary>The three callbacks a provider runs for one show request.</summary>
    public readonly struct CallbackStruct
    {
        public readonly Action? onDisplayed;
        public readonly Action? onHidden;
        public readonly Action? onCompleted;

        public CallbackStruct(Action? onDisplayed, Action? onHidden, Action? onCompleted)
        {
            this.onDisplayed = onDisplayed;
            this.onHidden = onHidden;
            this.onCompleted = onCompleted;
        }
    }

    public const string StartBannerKey = "start_banner";
    public const string FirstInterstitialKey = "sec_first_inter";
    public const string NextInterstitialKey = "sec_next_inter";
    public const string InterstitialRewardKey = "inter_reward";

    private const float ConfigPollSeconds = 0.33f;

    /// <summary>The longest remote timing taken as meant: a day. Anything longer is a fault of the configuration.</summary>
    public const float MaxRemoteSeconds = 24 * 60 * 60;

    private static AdsManager? _instance
    {
        get => GameSession.Current.outsideServices.adsManager;
        set => GameSession.Current.outsideServices.adsManager = value;
    }

    // Given as a maker, the popup is made when first shown (or asked for).
    private TemplateOnFirstUse<UIPopupAdsWarning> _adsWarningMade;

    /// <summary>The countdown popup shown before cycle interstitials; may be absent.</summary>
    public UIPopupAdsWarning? _adsWarning { get => _adsWarningMade.value; set => _adsWarningMade.value = value; }

    /// <summary>The countdown popup if it has been made, without making it: for what watches the screen every frame
    /// (the autoplay bot) in place of a search of the whole scene.</summary>
    public static UIPopupAdsWarning? adsWarningIfMade => _instance?._adsWarningMade.madeSoFar;

    /// <summary>Makes <see cref="_adsWarning"/> when it is first needed.</summary>
    public Func<UIPopupAdsWarning>? makeAdsWarning { set => _adsWarningMade.maker = value; }

    private IAdsProvider? _adsProvider;

    /// <summary>
    /// When an ad the player asked for (the offer's, the shop's) last closed, in unscaled seconds. A cycle
    /// interstitial that falls due sooner than "sec_first_inter" seconds after it waits until then: two ads in
    /// a row would follow a dead end passed through the offer, the cycle's ad having waited through the panel.
    /// </summary>
    private float _playerAdClosedAt = float.NegativeInfinity;
    private Action? _notePlayerAdClosed;

    internal static AdsManager? instance => _instance;

    /// <summary>
    /// True while the rewarded offer asks the provider to show an interstitial in place of a rewarded ad: the
    /// ad that comes up in that call pays the reward, and is presented as a rewarded ad is (watched to its end).
    /// </summary>
    public static bool InterstitialServesReward { get; private set; }
    internal IAdsProvider? adsProvider => _adsProvider;

    public void Initialize()
    {
        _instance = this;
        _adsProvider = new MediationAdsProvider();
        StartAdCycles();
    }

    public static bool VideoAdsReady
    {
        get
        {
            if (_instance == null || _instance._adsProvider == null) return false;
            var provider = _instance._adsProvider;
            return provider.IsRewardedReady || provider.IsInterstitialReady;
        }
    }

    public static void ShowInterstitial(Action<bool>? onCompleted, bool showWarning)
    {
        if (_instance != null) _instance.ShowInterstitialInternal(onCompleted, showWarning);
        else onCompleted?.Invoke(false);
    }

    public static void ShowRewarded(Action<bool>? onCompleted)
    {
        if (_instance != null) _instance.ShowRewardedInternal(onCompleted);
        else onCompleted?.Invoke(false);
    }

    /// <summary>The rewarded offer: an interstitial or a rewarded ad; <paramref name="callback"/> runs only
    /// when an ad was actually watched.</summary>
    public static void ShowEnhancedRewarded(Action? callback)
    {
        if (_instance == null || _instance._adsProvider == null) return;
        var provider = _instance._adsProvider;
        // Below 0 means never and above 1 always, as the draw reads it; only a value that is no number is a fault.
        float p = RemoteValue(InterstitialRewardKey, 0.5f, float.MinValue, float.MaxValue, "a finite number");
        bool drawChoseInterstitial = p > 0f && Random.value <= p;
        bool interstitialReady = provider.IsInterstitialReady;
        bool rewardedReady = provider.IsRewardedReady;
        var onCompleted = _instance!.OfferAnswerFor(callback);
        if ((drawChoseInterstitial && interstitialReady) || !rewardedReady)
        {
            // Without the countdown the provider shows the ad within this call.
            InterstitialServesReward = true;
            try { ShowInterstitial(onCompleted, false); }
            finally { InterstitialServesReward = false; }
        }
        else ShowRewarded(onCompleted);
    }

    /// <summary>Stops the manager's routines and removes the banner; the interstitial cycle goes on.</summary>
    public static void StopAds()
    {
        if (_instance == null) return;
        _instance.StopAllCoroutines();
        _instance._adsProvider?.DestroyBanner();
    }

    private void StartAdCycles()
    {
        if (RemoteConfig.DataFetched)
        {
            Debug.Log("AD: Start cycles");
            ShowBannerDelayed();
            StartInterstitialCycle();
        }
        else
        {
            Debug.Log("AD: Data not fetched");
            MainThreadDispatcher.Schedule(StartAdCycles, ConfigPollSeconds);
        }
    }

    private void ShowBannerDelayed() =>
        MainThreadDispatcher.Schedule(() => _adsProvider?.CreateAndShowBanner(), RemoteSeconds(StartBannerKey, 10f));

    private void StartInterstitialCycle() =>
        MainThreadDispatcher.Schedule(() => ShowInterstitialDelayed(false), RemoteSeconds(FirstInterstitialKey, 20f));

    private void ShowInterstitialDelayed(bool wait)
    {
        if (!wait) AttemptCycleInterstitial();
        else MainThreadDispatcher.Schedule(_attemptCycle ??= AttemptCycleInterstitial, RemoteSeconds(NextInterstitialKey, 60f));
    }

    // Made once: an attempt put off is scheduled again every frame until the moment is natural.
    private Action? _attemptCycle;
    private Action<bool>? _afterCycleAd;

    // The next attempt is timed from the end of this one: the ad closed, or found not ready. A figure held,
    // lines still clearing, or a screen, popup, the shop or the dead-end panel open put the attempt off,
    // frame by frame, until the moment is natural; an ad the player watched a moment ago puts it off too.
    private void AttemptCycleInterstitial()
    {
        if (!AdMoment.IsNatural())
        {
            MainThreadDispatcher.Schedule(_attemptCycle ??= AttemptCycleInterstitial, 0f);
            return;
        }
        float quiet = _playerAdClosedAt + RemoteSeconds(FirstInterstitialKey, 20f) - Time.unscaledTime;
        if (quiet > 0f)
        {
            MainThreadDispatcher.Schedule(_attemptCycle ??= AttemptCycleInterstitial, quiet);
            return;
        }
        ShowInterstitial(_afterCycleAd ??= _ => ShowInterstitialDelayed(true), true);
    }

    private void NotePlayerAdClosed() => _playerAdClosedAt = Time.unscaledTime;

    private void ShowInterstitialInternal(Action<bool>? onCompleted, bool showWarning)
    {
        var provider = _adsProvider;
        if (provider == null || !provider.IsInterstitialReady)
        {
            onCompleted?.Invoke(false);
            return;
        }
        var answers = AnswersFor(onCompleted, provider);
        if (showWarning && _adsWarning.Alive())
            _adsWarning!.Show(answers.showInterstitial);
        else
            provider.ShowInterstitial(answers.interstitial);
    }

    private void ShowRewardedInternal(Action<bool>? onCompleted)
    {
        var provider = _adsProvider;
        if (provider == null || !provider.IsRewardedReady)
        {
            onCompleted?.Invoke(false);
            return;
        }
        provider.ShowRewarded(AnswersFor(onCompleted, provider).rewarded);
    }

    /// <summary>
    /// What a show request hands the provider, made once for each caller's callback and then kept: the records and
    /// their actions only ever call the callback they were made for, with true, as a closure made for the request
    /// would. So an answer the provider gives late or twice reaches its own request's callback and never another's,
    /// whatever was asked since; nothing is handed out again for a later request.
    /// </summary>
    private sealed class RequestAnswers
    {
        private readonly Action<bool>? _onCompleted;
        public readonly IAdsProvider provider;
        public readonly CallbackStruct interstitial;
        public readonly CallbackStruct rewarded;
        /// <summary>Shows the interstitial when the countdown ends; readiness is not asked again.</summary>
        public readonly Action showInterstitial;

        public RequestAnswers(Action<bool>? onCompleted, IAdsProvider provider, Action notePlayerAdClosed)
        {
            _onCompleted = onCompleted;
            this.provider = provider;
            Action shown = Shown;
            interstitial = new CallbackStruct(null, shown, null);
            rewarded = new CallbackStruct(null, notePlayerAdClosed, shown);
            showInterstitial = ShowInterstitial;
        }

        private void Shown() => _onCompleted?.Invoke(true);
        private void ShowInterstitial() => provider.ShowInterstitial(interstitial);
    }

    // Weak keys: a caller that makes a new callback for every request leaves nothing behind here.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Action<bool>, RequestAnswers> _answers = new();
    private RequestAnswers? _answersWithoutCallback;

    private RequestAnswers AnswersFor(Action<bool>? onCompleted, IAdsProvider provider)
    {
        var notePlayerAdClosed = _notePlayerAdClosed ??= NotePlayerAdClosed;
        if (onCompleted == null)
        {
            if (_answersWithoutCallback == null || !ReferenceEquals(_answersWithoutCallback.provider, provider))
                _answersWithoutCallback = new RequestAnswers(null, provider, notePlayerAdClosed);
            return _answersWithoutCallback;
        }
        if (_answers.TryGetValue(onCompleted, out var answers) && ReferenceEquals(answers.provider, provider)) return answers;
        answers = new RequestAnswers(onCompleted, provider, notePlayerAdClosed);
        _answers.AddOrUpdate(onCompleted, answers);
        return answers;
    }

    // The offer's answer for each callback, kept as the request answers are: it pays only for an ad that was shown.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Action, Action<bool>> _offerAnswers = new();
    private Action<bool>? _offerAnswerWithoutCallback;

    private Action<bool> OfferAnswerFor(Action? callback)
    {
        if (callback == null) return _offerAnswerWithoutCallback ??= OfferAnswer(null);
        if (_offerAnswers.TryGetValue(callback, out var answer)) return answer;
        answer = OfferAnswer(callback);
        _offerAnswers.AddOrUpdate(callback, answer);
        return answer;
    }

    private static Action<bool> OfferAnswer(Action? callback) => shown =>
    {
        if (!shown) return;
        _instance?.NotePlayerAdClosed();
        callback?.Invoke();
    };

    private static float RemoteSeconds(string key, float defaultValue) =>
        RemoteValue(key, defaultValue, 0f, MaxRemoteSeconds, RemoteSecondsExpected);

    private static readonly string RemoteSecondsExpected = $"a time of 0 to {MaxRemoteSeconds} seconds";

    /// <summary>A remote number that must be finite and lie in <paramref name="min"/> to <paramref name="max"/>;
    /// anything else is reported and replaced by its default.</summary>
    private static float RemoteValue(string key, float defaultValue, float min, float max, string expected)
    {
        float value = RemoteConfig.Get(key, defaultValue);
        if (float.IsFinite(value) && value >= min && value <= max) return value;
        Debug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Remote value '{0}' = {1} is not {2}; the default {3} is used.", key, value, expected, defaultValue));
        return defaultValue;
    }
}
