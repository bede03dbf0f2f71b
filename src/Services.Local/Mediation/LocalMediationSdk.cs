/*
 * Ad loads, shows and banners are played out here as timed work on a frame clock. Requests queue
 * an action through After, and Tick, which must be called each frame, advances the clock, then the
 * watch time of the ad on screen, then runs the actions that have come due. A successful load
 * leaves an ad on its Unit; Show takes it off again and puts it into the single full-screen
 * record, which stays in use until the player or the finished watch time closes it. Banners have
 * sessions of their own and keep retrying until they fill or are destroyed. Closes, clicks and
 * rewards raise their events at once instead of going through the queue.
 */
namespace Eightfold.LocalServices.Mediation;

/// <summary>
/// Our own mediation layer: it serves house advertisements with a configurable load latency and
/// fill rate, on the frame clock, so runs and tests are reproducible. Answers are never given inside
/// the call that asked for them; they come on a later frame, on the main thread.
/// </summary>
public sealed class LocalMediationSdk : IMediationSdk, IFrameService
{
    /// <summary>
    /// Load state of one full-screen ad unit, created by UnitFor on first use and then kept. A unit
    /// is idle, loading, or holding a loaded ad; Load does nothing in the last two states.
    /// </summary>
    private sealed class Unit
    {
        public required string id;
        public required string format;
        public bool loading;
        public AdInfo? loaded;
        // What this unit's loads answer with: one record while its network and revenue stay the same (records are
        // read-only, so the same one may go to every listener), and the load's answer, made once.
        public AdInfo? info;
        public AdFormatOptions? loadOptions;
        public FullscreenAdEvents? loadEvents;
        /// <summary>
        /// Made on the first load and queued again by later ones; the loading flag keeps it from
        /// being queued twice at once.
        /// </summary>
        public Action? loadDone;
    }

    /// <summary>
    /// One queued action. The order number is unique and rising, so actions due at the same moment
    /// run in the order they were asked for.
    /// </summary>
    private readonly struct Pending
    {
        public Pending(double due, long order, Action action) { this.due = due; this.order = order; this.action = action; }
        public readonly double due;
        public readonly long order;
        public readonly Action action;
    }

    /// <summary>A shown ad's "displayed" and "revenue paid" answers, due on the next frame; taken back once given.</summary>
    private sealed class ShownAnswer
    {
        private readonly LocalMediationSdk _sdk;
        public string id = "";
        public AdInfo info = null!;
        public FullscreenAdEvents events = null!;
        /// <summary>
        /// The delegate is made once per record, so reusing a record needs no new one.
        /// </summary>
        public readonly Action run;

        public ShownAnswer(LocalMediationSdk sdk)
        {
            _sdk = sdk;
            run = Run;
        }

        private void Run()
        {
            // The fields are copied and the record handed back before any listener runs: a
            // listener may show another ad, which can take this same record and overwrite it, and
            // the revenue event must still name the first ad.
            var (id, info, events) = (this.id, this.info, this.events);
            this.info = null!;
            this.events = null!;
            _sdk._shownAnswers.Push(this);
            events.RaiseDisplayed(id, info);
            events.RaiseRevenuePaid(id, info);
        }
    }

    private readonly Stack<ShownAnswer> _shownAnswers = new();

    private readonly MediationOptions _options;
    /// <summary>
    /// Drawn from once for each load that reaches its fill check, so the same seed and the same
    /// sequence of loads give the same fills.
    /// </summary>
    private readonly System.Random _random;
    private readonly Dictionary<string, Unit> _units = new();
    private readonly Dictionary<string, BannerSession> _banners = new();
    private readonly List<Pending> _pending = new();
    /// <summary>
    /// Scratch list for Tick, kept between frames so that its storage is reused.
    /// </summary>
    private readonly List<Pending> _due = new();
    private double _clock;
    private long _order;
    private bool _initializing;
    // The ad on the screen: one record, taken again by every ad (see FullscreenAdSession).
    private readonly FullscreenAdState _fullscreen;
    private bool _isShowing;

    public LocalMediationSdk(MediationOptions options, System.Random random)
    {
        _options = options ?? throw new ArgumentNullException(nameof(options));
        _random = random ?? throw new ArgumentNullException(nameof(random));
        _fullscreen = new FullscreenAdState(this);
    }

    public event Action<SdkConfiguration>? OnSdkInitializedEvent;

    public InterstitialEvents Interstitial { get; } = new();
    public RewardedEvents Rewarded { get; } = new();
    public BannerEvents Banner { get; } = new();

    public bool IsInitialized { get; private set; }

    /// <summary>Draws the ads; the content sets the real panel and banner.</summary>
    public IAdPresenter presenter { get; set; } = NullAdPresenter.Instance;

    /// <summary>The full-screen ad on the screen, if any.</summary>
    public FullscreenAdSession? showing => _isShowing ? new FullscreenAdSession(_fullscreen) : null;

    public IReadOnlyDictionary<string, BannerSession> banners => _banners;

    // ------------------------------------------------------------------ start-up

    public void InitializeSdk()
    {
        // Calls made while start-up is pending or after it has finished are ignored. A blank key
        // leaves both flags false, so a later call checks the key again.
        if (IsInitialized || _initializing) return;
        if (string.IsNullOrWhiteSpace(_options.sdkKey))
        {
            Log.Error("Mediation: the SDK key is not set; advertising stays off.");
            return;
        }
        _initializing = true;
        After(_options.initDelaySeconds, () =>
        {
            _initializing = false;
            // Set before the event, so a listener can already load ads from its handler.
            IsInitialized = true;
            OnSdkInitializedEvent?.Invoke(new SdkConfiguration(true));
        });
    }

    // ------------------------------------------------------------------ interstitials and rewarded ads

    public void LoadInterstitial(string adUnitIdentifier) => Load(adUnitIdentifier, AdFormats.Interstitial, _options.interstitial, Interstitial);
    public void LoadRewardedAd(string adUnitIdentifier) => Load(adUnitIdentifier, AdFormats.Rewarded, _options.rewarded, Rewarded);

    public bool IsInterstitialReady(string adUnitIdentifier) => IsReady(adUnitIdentifier, AdFormats.Interstitial);
    public bool IsRewardedAdReady(string adUnitIdentifier) => IsReady(adUnitIdentifier, AdFormats.Rewarded);

    public void ShowInterstitial(string adUnitIdentifier, string? placement = null, string? customData = null) =>
        Show(adUnitIdentifier, AdFormats.Interstitial, Interstitial, placement, false, _options.interstitialWatchSeconds);

    public void ShowRewardedAd(string adUnitIdentifier, string? placement = null, string? customData = null) =>
        Show(adUnitIdentifier, AdFormats.Rewarded, Rewarded, placement, true, _options.rewardedWatchSeconds);

    /// <summary>
    /// The first request for an identifier fixes its format; using it later with the other format
    /// throws.
    /// </summary>
    private Unit UnitFor(string id, string format)
    {
        if (string.IsNullOrWhiteSpace(id)) throw new ArgumentException("An ad unit identifier is required.", nameof(id));
        if (!_units.TryGetValue(id, out var unit))
        {
            unit = new Unit { id = id, format = format };
            _units[id] = unit;
        }
        else if (unit.format != format)
        {
            throw new ArgumentException($"Ad unit '{id}' is a {unit.format} unit, not a {format} unit.", nameof(id));
        }
        return unit;
    }

    private void Load(string id, string format, AdFormatOptions formatOptions, FullscreenAdEvents events)
    {
        var unit = UnitFor(id, format);
        if (unit.loading || unit.loaded != null) return;
        // Checked when the load is asked for, not when it would finish. The unit stays idle after
        // this failure, so the caller has to load again once the layer is initialized.
        if (!IsInitialized)
        {
            FailLoadLater(id, events);
            return;
        }
        unit.loading = true;
        // A unit loads one ad at a time: its answer is made once and reads what this load asked for.
        unit.loadOptions = formatOptions;
        unit.loadEvents = events;
        After(formatOptions.latencySeconds, unit.loadDone ??= MakeLoadDone(unit));
    }

    // Apart from the load, so that a load which needs no closure makes none.
    private Action MakeLoadDone(Unit unit) => () => FinishLoad(unit);

    private void FailLoadLater(string id, FullscreenAdEvents events) =>
        After(0f, () => events.RaiseLoadFailed(id, new ErrorInfo(AdErrorCodes.NotInitialized, "The mediation SDK is not initialised.")));

    private void FinishLoad(Unit unit)
    {
        var formatOptions = unit.loadOptions!;
        var events = unit.loadEvents!;
        unit.loading = false;
        // NextDouble lies from 0 up to but not including 1, so a fill rate of 1 fills every time
        // and a rate of 0 never does.
        if (_random.NextDouble() < formatOptions.fillRate)
        {
            var info = unit.info;
            if (info == null || info.networkName != _options.networkName || info.revenue != formatOptions.revenue)
                unit.info = info = new AdInfo(unit.id, unit.format, _options.networkName, formatOptions.revenue);
            unit.loaded = info;
            events.RaiseLoaded(unit.id, info);
        }
        else
        {
            events.RaiseLoadFailed(unit.id, NoFill);
        }
    }

    // Read-only: the same record goes with every reward.
    private static readonly Reward FiguresReward = new("figures", 1);

    private static readonly ErrorInfo NoFill = new(AdErrorCodes.NoFill, "No fill.");

    /// <summary>
    /// Before initialization this answers false without looking at the unit; afterwards an unknown
    /// identifier gets a unit and a wrong format throws.
    /// </summary>
    private bool IsReady(string id, string format) => IsInitialized && UnitFor(id, format).loaded != null;

    private void Show(string id, string format, FullscreenAdEvents events, string? placement, bool rewarded, float watchSeconds)
    {
        var unit = UnitFor(id, format);
        if (unit.loaded == null)
        {
            FailDisplayLater(id, events, new AdInfo(id, format, _options.networkName, 0d, placement), AdErrorCodes.NotReady, "The ad is not ready.");
            return;
        }
        var info = unit.loaded;
        // Tested before the ad is taken off its unit, so a refused ad stays loaded and can be
        // shown later.
        if (_isShowing)
        {
            FailDisplayLater(id, events, info, AdErrorCodes.AlreadyShowing, "Another ad is already showing.");
            return;
        }
        unit.loaded = null;
        // Copied only when the placement differs, because the loaded record is shared with the
        // unit's later loads and must not change.
        if (info.placement != placement) info = info with { placement = placement };
        var session = _fullscreen.Begin(info, rewarded, Math.Max(0f, watchSeconds));
        _isShowing = true;
        presenter.ShowFullscreen(session);
        // Several answers can be waiting at once, since an ad may be closed and another shown
        // before the next Tick; hence a stack of spare records, not one.
        var answer = _shownAnswers.Count > 0 ? _shownAnswers.Pop() : new ShownAnswer(this);
        answer.id = id;
        answer.info = info;
        answer.events = events;
        After(0f, answer.run);
    }

    // Apart from the show, so that a show which goes ahead makes no closure.
    private void FailDisplayLater(string id, FullscreenAdEvents events, AdInfo info, int code, string message) =>
        After(0f, () => events.RaiseDisplayFailed(id, new ErrorInfo(code, message), info));

    internal void CloseFullscreen(FullscreenAdState ad)
    {
        if (ad.isClosed) return;
        // Both flags change before the presenter and listeners are called, so a repeated close
        // does nothing and a listener to the hidden event can show the next ad straight away.
        ad.isClosed = true;
        _isShowing = false;
        // This handle equals the one given to ShowFullscreen, as it has the same record and
        // showing number.
        presenter.HideFullscreen(new FullscreenAdSession(ad));
        EventsOf(ad).RaiseHidden(ad.info.adUnitIdentifier, ad.info);
    }

    internal void ClickFullscreen(FullscreenAdState ad)
    {
        if (ad.isClosed) return;
        EventsOf(ad).RaiseClicked(ad.info.adUnitIdentifier, ad.info);
    }

    private FullscreenAdEvents EventsOf(FullscreenAdState ad) => ad.isRewarded ? Rewarded : Interstitial;

    private void AdvanceShowing(float deltaTime)
    {
        var ad = _fullscreen;
        if (!_isShowing || ad.isClosed) return;
        ad.elapsed += deltaTime;
        // The tolerance absorbs rounding in the summed frame times: with 5 seconds to watch,
        // 4.99995 elapsed counts as watched. FullscreenAdSession.secondsLeft uses the same margin,
        // so the countdown reads 0 at that point.
        if (ad.elapsed + 1e-4f < ad.watchSeconds) return;
        // Granted once and before any automatic close, so the reward is heard ahead of the hidden
        // event. An ad left open keeps counting, and rewardGranted stops a second reward.
        if (ad.isRewarded && !ad.rewardGranted)
        {
            ad.rewardGranted = true;
            Rewarded.RaiseReceivedReward(ad.info.adUnitIdentifier, FiguresReward, ad.info);
        }
        if (_options.closeWhenWatched) CloseFullscreen(ad);
    }

    // ------------------------------------------------------------------ banners

    public void CreateBanner(string adUnitIdentifier, BannerPosition position)
    {
        if (string.IsNullOrWhiteSpace(adUnitIdentifier)) throw new ArgumentException("An ad unit identifier is required.", nameof(adUnitIdentifier));
        // Destroying the old session makes its queued load drop out. The new one starts unshown
        // and needs its own ShowBanner call.
        if (_banners.ContainsKey(adUnitIdentifier)) DestroyBanner(adUnitIdentifier);
        var banner = new BannerSession(this, adUnitIdentifier, position);
        _banners[adUnitIdentifier] = banner;
        LoadBanner(banner);
    }

    public void SetBannerBackgroundColor(string adUnitIdentifier, Color color)
    {
        if (BannerFor(adUnitIdentifier, "set the background of") is { } banner) banner.backgroundColor = color;
    }

    public void ShowBanner(string adUnitIdentifier)
    {
        if (BannerFor(adUnitIdentifier, "show") is not { } banner) return;
        // Remembered even when nothing is loaded yet; the finished load then puts the banner up.
        banner.showRequested = true;
        PutBannerOnScreen(banner);
    }

    public void DestroyBanner(string adUnitIdentifier)
    {
        if (BannerFor(adUnitIdentifier, "destroy") is not { } banner) return;
        banner.isDestroyed = true;
        _banners.Remove(adUnitIdentifier);
        if (banner.isOnScreen)
        {
            banner.isOnScreen = false;
            presenter.HideBanner(banner);
        }
    }

    internal void ClickBanner(BannerSession banner)
    {
        if (!banner.isDestroyed && banner.info != null) Banner.RaiseClicked(banner.adUnitIdentifier, banner.info);
    }

    /// <summary>
    /// Returns null after a warning when there is no such banner, and callers then do nothing; the
    /// verb passed in completes the message.
    /// </summary>
    private BannerSession? BannerFor(string id, string what)
    {
        if (_banners.TryGetValue(id, out var banner)) return banner;
        Log.Warning($"Mediation: cannot {what} banner '{id}': it was not created.");
        return null;
    }

    private void LoadBanner(BannerSession banner)
    {
        var options = _options.banner;
        // The action holds the session, not its identifier, so a load begun for a destroyed banner
        // cannot touch a newer one with the same identifier.
        After(options.latencySeconds, () =>
        {
            if (banner.isDestroyed) return;
            // Before initialization the attempt fails without drawing a random number, and the
            // retry below tries again.
            if (IsInitialized && _random.NextDouble() < options.fillRate)
            {
                banner.info = new AdInfo(banner.adUnitIdentifier, AdFormats.Banner, _options.networkName, options.revenue);
                banner.isLoaded = true;
                Banner.RaiseLoaded(banner.adUnitIdentifier, banner.info);
                Banner.RaiseRevenuePaid(banner.adUnitIdentifier, banner.info);
                PutBannerOnScreen(banner);
            }
            else
            {
                Banner.RaiseLoadFailed(banner.adUnitIdentifier, new ErrorInfo(AdErrorCodes.NoFill, "No fill."));
                // The retry delay comes before a full new load: with a delay of 10 and a latency
                // of 1, the next answer comes about 11 seconds after this failure.
                After(_options.bannerRetrySeconds, () => { if (!banner.isDestroyed) LoadBanner(banner); });
            }
        });
    }

    /// <summary>
    /// Called both by ShowBanner and by a finished load; whichever comes second meets the
    /// conditions, and isOnScreen prevents a repeated presenter call.
    /// </summary>
    private void PutBannerOnScreen(BannerSession banner)
    {
        if (!banner.showRequested || !banner.isLoaded || banner.isOnScreen || banner.isDestroyed) return;
        banner.isOnScreen = true;
        presenter.ShowBanner(banner);
    }

    // ------------------------------------------------------------------ clock

    private void After(float seconds, Action action) => _pending.Add(new Pending(_clock + Math.Max(0f, seconds), _order++, action));

    public void Tick(float deltaTime)
    {
        _clock += deltaTime;
        AdvanceShowing(deltaTime);
        if (_pending.Count == 0) return;
        _due.Clear();
        // Walking backwards lets RemoveAt drop entries without skipping any. Due work leaves the
        // queue before it runs, so actions can add to the queue freely.
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            if (_pending[i].due > _clock + 1e-6) continue;
            _due.Add(_pending[i]);
            _pending.RemoveAt(i);
        }
        if (_due.Count == 0) return;
        // List.Sort does not keep equal items in place, so order breaks ties: entries due at 1.0,
        // 0.5 and 1.0 with orders 0, 1 and 2 run as 1, 0, 2.
        _due.Sort(static (a, b) => a.due != b.due ? a.due.CompareTo(b.due) : a.order.CompareTo(b.order));
        // Work that a due answer schedules waits for a later frame.
        foreach (var p in _due) p.action();
        _due.Clear();
    }

    public void OnQuit() { }
}
