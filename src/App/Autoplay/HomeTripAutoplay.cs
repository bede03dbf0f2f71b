using System.Numerics;
using Eightfold.Content.UI;
using Eightfold.Engine;
using Eightfold.Game.GameManagerLogic;
using Eightfold.Other.Services;

namespace Eightfold.App.Autoplay;

/// <summary>
/// Around the bot: once in a while, between two moves, it leaves the game through the in-game home
/// button and starts the next game with the start screen's play button, pressing and releasing the
/// pointer on each as a player would; the rest of the time the bot plays. It also puts the texts of
/// the score and record labels into the run report, as the player last saw them.
/// </summary>
public sealed class HomeTripAutoplay : IInputSource, IReportContributor
{
    /// <summary>Frames of play between two trips home.</summary>
    public int playFrames = 900;
    /// <summary>Frames the pointer must have been up before a trip starts, so no drag is cut short.</summary>
    public int calmFrames = 12;

    private enum Phase { Playing, PressHome, ReleaseHome, AwaitStart, PressPlay, ReleasePlay, Settle, PressCollect, ReleaseCollect }

    private readonly IInputSource _bot;
    private Phase _phase = Phase.Playing;
    private int _played, _upFrames, _wait;
    private Vector2 _pointer;
    private string? _scoreText, _recordText;

    public HomeTripAutoplay(IInputSource bot) => _bot = bot;

    /// <summary>Trips made so far (home and back into play).</summary>
    public int trips { get; private set; }

    /// <summary>Presses of the play button that had to be made again because no game started.</summary>
    public int retries { get; private set; }

    /// <summary>Won items taken from the screen that presents them.</summary>
    public int itemsCollected { get; private set; }

    private bool _settleAfterCollect;

    private Eightfold.Content.Sdk.AdPresenterView? _adView;

    private bool TryFindCollect(out Vector2 point)
    {
        point = default;
        var noticer = Services.Instance?.windowsManager?.CollectableNoticerScreenInstance;
        if (!noticer.Alive() || !noticer!.gameObject.activeInHierarchy) return false;
        // A full-screen ad shown over the gem's screen, the countdown before it, or the guard it leaves for a
        // moment, takes the press.
        // Asked every frame while the gem is on show: the ad view is kept once found, and the countdown is asked of
        // the ads manager, so neither is a search of the whole scene.
        var ads = SceneLookup.Found(ref _adView);
        if (ads != null && (ads.session != null || ads.clickGuardShown)) return false;
        var warning = Eightfold.Sdk.AdsManager.adsWarningIfMade;
        if (warning.Alive() && warning!.gameObject.activeInHierarchy) return false;
        var button = noticer.buttonCollect;
        return button.Alive() && button.interactable && button.gameObject.activeInHierarchy && Centre(button.transform, out point);
    }

    private static bool IsGameRunning()
    {
        var windows = Services.Instance?.windowsManager;
        return windows != null && windows.RunningGameManager.Alive() && !windows.IsGameBeingLeft;
    }

    /// <summary>Wraps the bot that plays, so that it also goes home now and then.</summary>
    public static HomeTripAutoplay Attach(World world, LaunchOptions options, IInputSource bot)
    {
        var trip = new HomeTripAutoplay(bot);
        world.inputSource = trip;
        options.reportContributors.Add(trip);
        // The labels are read after each frame's logic, so the last frame's points are in the report too.
        world.MakeCurrent();
        var reader = new GameObject("AutoplayLabelReader").AddComponent<LabelReader>();
        reader.trip = trip;
        EngineObject.DontDestroyOnLoad(reader.gameObject);
        return trip;
    }

    /// <summary>Reads the score and record labels at the end of every frame, as the player last saw them.</summary>
    private sealed class LabelReader : ScriptBehaviour
    {
        public HomeTripAutoplay? trip;

        protected override void LateUpdate() => trip?.ReadLabels();
    }

    public void Poll(InputState state, World world)
    {
        ReadLabels();
        if (_phase == Phase.Playing && _upFrames >= calmFrames && TryFindCollect(out _pointer))
        {
            // A won item covers the game: take it, as a player would, and play on.
            _phase = Phase.PressCollect;
        }
        if (_phase == Phase.Playing)
        {
            _bot.Poll(state, world);
            _upFrames = state.GetButton(0) ? 0 : _upFrames + 1;
            if (++_played >= playFrames && _upFrames >= calmFrames && TryFindHome(out _pointer))
            {
                _phase = Phase.PressHome;
                _played = 0;
            }
            return;
        }
        Trip(state);
    }

    private void Trip(InputState state)
    {
        switch (_phase)
        {
            case Phase.PressHome:
                Press(state, true);
                _phase = Phase.ReleaseHome;
                break;
            case Phase.ReleaseHome:
                Press(state, false);
                _phase = Phase.AwaitStart;
                _wait = 0;
                break;
            case Phase.AwaitStart:
                // Let the start screen come in and the old game go before pressing play.
                state.SetButton(0, false);
                if (++_wait < 60) break;
                if (IsGameRunning()) _phase = Phase.Playing; // a game started some other way
                else if (TryFindPlay(out _pointer)) _phase = Phase.PressPlay;
                break;
            case Phase.PressPlay:
                Press(state, true);
                _phase = Phase.ReleasePlay;
                break;
            case Phase.ReleasePlay:
                Press(state, false);
                _phase = Phase.Settle;
                _wait = 0;
                break;
            case Phase.PressCollect:
                Press(state, true);
                _phase = Phase.ReleaseCollect;
                break;
            case Phase.ReleaseCollect:
                Press(state, false);
                itemsCollected++;
                Log.Info("Autoplay: collected a won item from its screen.");
                _phase = Phase.Settle;
                _wait = 0;
                _settleAfterCollect = true;
                break;
            case Phase.Settle:
                state.SetButton(0, false);
                if (++_wait < 40) break;
                if (_settleAfterCollect)
                {
                    _settleAfterCollect = false;
                    _phase = Phase.Playing;
                    break;
                }
                if (IsGameRunning())
                {
                    trips++;
                    LogWentHome(trips + 1);
                    _phase = Phase.Playing;
                }
                else
                {
                    // The press did not start a game (it came while the screen could not take it): press again.
                    retries++;
                    Log.Info("Autoplay: the play button did not start a game; pressing it again.");
                    _phase = Phase.AwaitStart;
                    _wait = 0;
                }
                break;
        }
    }

    /// <summary>"Autoplay: went home and started game N with the play button.", written from a buffer on the stack:
    /// the log makes the line on its own thread.</summary>
    private static void LogWentHome(int game)
    {
        const string Before = "Autoplay: went home and started game ", After = " with the play button.";
        Span<char> line = stackalloc char[Before.Length + 11 + After.Length];
        Before.AsSpan().CopyTo(line);
        game.TryFormat(line[Before.Length..], out int digits, default, System.Globalization.CultureInfo.InvariantCulture);
        After.AsSpan().CopyTo(line[(Before.Length + digits)..]);
        Log.Write(LogLevel.Info, line[..(Before.Length + digits + After.Length)]);
    }

    private void Press(InputState state, bool down)
    {
        state.SetPointer(_pointer);
        state.SetButton(0, down);
    }

    private static readonly string HomeButtonPath = $"GameUI/{InGameInterface.CanvasName}/{InGameInterface.HomeButtonName}";
    private static readonly string PlayButtonPath = $"Content/{StartScreenTemplate.PlayButtonName}";
    private static readonly Vector3[] Corners = new Vector3[4];

    private static bool TryFindHome(out Vector2 point)
    {
        point = default;
        var game = Services.Instance?.windowsManager?.RunningGameManager;
        if (!game.Alive() || Services.Instance!.windowsManager.IsGameBeingLeft) return false;
        var home = game!.transform.Find(HomeButtonPath);
        return home != null && Centre(home, out point);
    }

    private static bool TryFindPlay(out Vector2 point)
    {
        point = default;
        var start = Services.Instance?.windowsManager?.StartGameScreenInstance;
        if (!start.Alive()) return false;
        var play = start!.transform.Find(PlayButtonPath);
        return play != null && play.GetComponent<Button>() is { interactable: true } && Centre(play, out point);
    }

    /// <summary>The screen point at the centre of an interface element.</summary>
    internal static bool Centre(Transform t, out Vector2 point)
    {
        point = default;
        if (t is not RectTransform rt) return false;
        var corners = Corners;
        rt.GetWorldCorners(corners);
        point = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        return true;
    }

    private void ReadLabels()
    {
        var ui = GameManager.Instance is { } g && g.Alive() ? g.gameUIBase : null;
        if (ui == null) return;
        if (ui.logicForScoreCounts is { } score && score.Alive()) _scoreText = score.textForScoreCounts.text;
        if (ui.logicForRecordCounts is { } record && record.Alive()) _recordText = record.textForRecordCounts.text;
    }

    public void Contribute(IDictionary<string, object?> report)
    {
        ReadLabels();
        report["scoreLabel"] = _scoreText;
        report["recordLabel"] = _recordText;
        report["homeTrips"] = trips;
        report["playRetries"] = retries;
        report["itemsCollected"] = itemsCollected;
    }
}
