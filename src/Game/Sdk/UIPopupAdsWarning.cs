using CurrentLogic;
using Eightfold.Other.Services;

namespace Eightfold.Sdk;

/// <summary>The two-second countdown before a cycle interstitial, with a spinner.</summary>
public sealed class UIPopupAdsWarning : ScriptBehaviour
{
    public Text? timerText;
    public Transform? rotatingObject;
    /// <summary>Degrees per frame.</summary>
    public float rotationSpeed = 3f;
    public float angle;

    /// <summary>
    /// What keeps the pointer from the game while the countdown runs: four pieces round a gap left over the
    /// in-game home button, so a player who would rather leave than wait for the ad is not ignored (the ad
    /// still comes when the countdown ends). Below, above, left and right of the gap; stretched over the
    /// popup, in its normalised space.
    /// </summary>
    public RectTransform? blockBelow, blockAbove, blockLeft, blockRight;

    private readonly Vector3[] _corners = new Vector3[4];

    public void Show(Action? adCall)
    {
        gameObject.SetActive(true);
        LeaveGapOver(HomeButton());
        HandleAdShow(2, adCall);
    }

    /// <summary>Hides the popup; a countdown step already scheduled still runs and still shows the ad.</summary>
    public void Close() => gameObject.SetActive(false);

    public void HandleAdShow(int seconds, Action? adCall)
    {
        if (seconds <= 0)
        {
            Close();
            adCall?.Invoke();
            return;
        }
        if (timerText.Alive()) timerText!.text = TimerText(seconds);
        // Each step scheduled is a record of its own (two countdowns never share one), taken back once it has run.
        var step = (_steps ??= new Stack<CountdownStep>()).Count > 0 ? _steps.Pop() : new CountdownStep(this);
        step.seconds = seconds - 1;
        step.adCall = adCall;
        MainThreadDispatcher.Schedule(step.run, 1f);
    }

    private static readonly string[] Digits = ["00:00", "00:01", "00:02", "00:03", "00:04", "00:05", "00:06", "00:07", "00:08", "00:09"];

    private static string TimerText(int seconds) =>
        seconds < Digits.Length ? Digits[seconds] : string.Format(System.Globalization.CultureInfo.InvariantCulture, "00:0{0}", seconds);

    [NonSerialized] private Stack<CountdownStep>? _steps;

    /// <summary>The next step of a countdown: the seconds still to count and the ad it ends with.</summary>
    private sealed class CountdownStep
    {
        private readonly UIPopupAdsWarning _popup;
        public int seconds;
        public Action? adCall;
        public readonly Action run;

        public CountdownStep(UIPopupAdsWarning popup)
        {
            _popup = popup;
            run = Run;
        }

        private void Run()
        {
            int left = seconds;
            var call = adCall;
            adCall = null;
            _popup._steps!.Push(this);
            _popup.HandleAdShow(left, call);
        }
    }

    protected override void OnEnable() => angle = 0f;

    protected override void Update()
    {
        // Once the game is on its way home, nothing under the gap is the game's any more.
        if (Services.Instance?.windowsManager?.IsGameBeingLeft == true) LeaveGapOver(null);
        if (!rotatingObject.Alive()) return;
        angle += rotationSpeed;
        rotatingObject!.rotation = Rotations.Euler(0f, 0f, -angle);
    }

    private static RectTransform? HomeButton()
    {
        var home = FindObjectOfType<LogicForHomeButton>();
        return home.Alive() && home!.gameObject.activeInHierarchy ? home.transform as RectTransform : null;
    }

    /// <summary>Lays the four blockers round <paramref name="hole"/>'s rectangle on screen; with none, they cover everything.</summary>
    private void LeaveGapOver(RectTransform? hole)
    {
        if (transform is not RectTransform root || !blockBelow.Alive() || !blockAbove.Alive() || !blockLeft.Alive() || !blockRight.Alive()) return;
        Vector2 low = Vector2.Zero, high = Vector2.Zero;
        if (hole != null)
        {
            root.GetWorldCorners(_corners);
            Vector2 min = new(_corners[0].X, _corners[0].Y), size = new(_corners[2].X - min.X, _corners[2].Y - min.Y);
            hole.GetWorldCorners(_corners);
            if (size.X > 0f && size.Y > 0f)
            {
                low = Vector2.Clamp((new Vector2(_corners[0].X, _corners[0].Y) - min) / size, Vector2.Zero, Vector2.One);
                high = Vector2.Clamp((new Vector2(_corners[2].X, _corners[2].Y) - min) / size, low, Vector2.One);
            }
        }
        Place(blockBelow!, new Vector2(0f, 0f), new Vector2(1f, low.Y));
        Place(blockAbove!, new Vector2(0f, high.Y), new Vector2(1f, 1f));
        Place(blockLeft!, new Vector2(0f, low.Y), new Vector2(low.X, high.Y));
        Place(blockRight!, new Vector2(high.X, low.Y), new Vector2(1f, high.Y));
    }

    private static void Place(RectTransform piece, Vector2 anchorMin, Vector2 anchorMax)
    {
        piece.anchorMin = anchorMin;
        piece.anchorMax = anchorMax;
        piece.offsetMin = Vector2.Zero;
        piece.offsetMax = Vector2.Zero;
    }
}
