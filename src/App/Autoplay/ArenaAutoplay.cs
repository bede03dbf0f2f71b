using System.Numerics;
using Eightfold.Engine;
using Eightfold.Game.GameManagerLogic;
using Eightfold.Game.RuntimeActors;
using Eightfold.Other.Services;

namespace Eightfold.App.Autoplay;

/// <summary>
/// A player of the arena made of code. When the character stands still it picks the nearest whole vase and
/// launches at it as a hand would: press, pull the pointer along the aim over several frames, hold, release,
/// with the pull worked out from the dash tiers so the dash ends just past the vase. A vase missed twice is
/// passed over for the next one. On the restart screen it presses restart, on the next-level screen next.
/// It touches the game only through the pointer.
/// </summary>
public sealed class ArenaAutoplay : IInputSource, IReportContributor
{
    /// <summary>Frames the pull takes from the press to its full length.</summary>
    public int dragFrames = 12;
    /// <summary>Frames the full pull is held before the release, so the character turns to the aim.</summary>
    public int holdFrames = 6;
    /// <summary>Frames to wait after a release before looking again.</summary>
    public int restFrames = 20;
    /// <summary>Frames a screen gets to come in before its button is pressed.</summary>
    public int screenFrames = 45;
    /// <summary>How far past the vase's centre the dash is aimed.</summary>
    public float overshoot = 0.4f;

    private enum Phase { Looking, Pressed, Pulling, Holding, Resting, PressButton, ReleaseButton }

    private static readonly Vector2 Centre = new(360f, 640f);

    private Phase _phase = Phase.Looking;
    private int _frame, _wait = 30, _screenSeen;
    private Vector2 _press, _pull, _pointer = Centre;
    private bool _held;
    private Vase? _target;
    // Shots at each vase, by its registered name: a vase's object may come back as a new vase of a later level.
    private readonly Dictionary<string, int> _tries = new();
    private readonly List<Vase> _vases = new();

    /// <summary>Dashes launched, restarts and next levels pressed.</summary>
    public int shots { get; private set; }
    public int restarts { get; private set; }
    public int nextLevels { get; private set; }

    public void Poll(InputState state, World world)
    {
        // A full-screen ad is up: hands off until it has gone.
        if (RewardedOfferAutoplay.AdOnScreen && !_held)
        {
            state.SetButton(0, false);
            return;
        }
        Step();
        state.SetPointer(_pointer);
        state.SetButton(0, _held);
    }

    private void Step()
    {
        switch (_phase)
        {
            case Phase.Looking:
                if (--_wait > 0) return;
                if (TryScreenButton(out var button)) { _pointer = button; _phase = Phase.PressButton; return; }
                PlanShot();
                return;
            case Phase.Pressed:
                _held = true;
                _phase = Phase.Pulling;
                _frame = 0;
                return;
            case Phase.Pulling:
                _frame++;
                _pointer = _press + _pull * MathF.Min(1f, _frame / (float)dragFrames);
                if (_frame >= dragFrames) { _phase = Phase.Holding; _frame = 0; }
                return;
            case Phase.Holding:
                if (++_frame < holdFrames) return;
                _held = false;
                shots++;
                _phase = Phase.Resting;
                _wait = restFrames;
                return;
            case Phase.Resting:
                if (--_wait > 0) return;
                _phase = Phase.Looking;
                _wait = 1;
                return;
            case Phase.PressButton:
                _held = true;
                _phase = Phase.ReleaseButton;
                return;
            case Phase.ReleaseButton:
                _held = false;
                _phase = Phase.Looking;
                _wait = 60;
                _screenSeen = 0;
                return;
        }
    }

    /// <summary>The restart or next button of a screen that has been up long enough.</summary>
    private bool TryScreenButton(out Vector2 point)
    {
        point = default;
        var manager = Services.Instance?.windowsManager;
        if (manager == null) return false;
        Button? button = null;
        bool restart = false;
        if (manager.RestartGameScreenInstance is { } r && r.Alive() && r.button.interactable) { button = r.button; restart = true; }
        else if (manager.NextLevelScreenInstance is { } n && n.Alive() && n.button.interactable) button = n.button;
        if (button == null) { _screenSeen = 0; return false; }
        if (++_screenSeen < screenFrames || !HomeTripAutoplay.Centre(button.transform, out point)) return false;
        if (restart) restarts++; else nextLevels++;
        Log.Info(restart ? "Autoplay: the character died; restarting the level." : "Autoplay: level completed; on to the next.");
        return true;
    }

    private void PlanShot()
    {
        _wait = 5;
        var game = Services.Instance?.windowsManager?.RunningGameManager;
        if (!game.Alive() || game!.playerBase is not CharacterPlayerModule { Player: { } player } || !player.Alive()) return;
        var movement = player.playerMovement;
        var body = player.rb;
        if (!movement.MovementIsEnabled || body.isKinematic || body.speed > 0.05f) return;

        var from = body.position;
        _target = NearestVase(from);
        if (_target == null) return;
        _tries[_target.gameObject.name] = _tries.GetValueOrDefault(_target.gameObject.name) + 1;

        var to = _target.transform.position;
        var way = new Vector2(to.X - from.X, to.Z - from.Z);
        float distance = way.Length();
        if (distance < 1e-3f) return;
        float aim = AimLengthFor(distance + overshoot, movement);
        _pull = way / distance * aim * MovementType3.PixelsPerAimUnit;
        // The pull centred on the screen; a long one may start beyond an edge, which a hand sliding in would do too.
        _press = Centre - _pull / 2f;
        _pointer = _press;
        _phase = Phase.Pressed;
    }

    /// <summary>
    /// The aim length that carries the character <paramref name="travel"/> units: a dash of aim L in a tier of
    /// strength s and drag k slides L × s / k (its speed L × s dies away by the factor 1 / (1 + k dt) a step).
    /// </summary>
    public static float AimLengthFor(float travel, MovementType3 movement)
    {
        for (int tier = 0; tier < movement._drags.Length; tier++)
        {
            float aim = travel * movement._drags[tier] / movement._strengths[tier];
            if (DragAim.TierOf(aim) == tier) return MathF.Min(aim, movement._maxDistance);
        }
        return movement._maxDistance;
    }

    private Vase? NearestVase(Vector3 from)
    {
        EngineObject.FindObjectsOfType(_vases);
        // A vase missed twice waits until the others have had their turn.
        var nearest = Nearest(from, freshOnly: true, out bool any);
        if (!any) return null;
        if (nearest == null)
        {
            _tries.Clear();
            nearest = Nearest(from, freshOnly: false, out _);
        }
        return nearest;
    }

    /// <summary>The nearest whole vase grown in (the first of equals, in the order the world lists them).</summary>
    private Vase? Nearest(Vector3 from, bool freshOnly, out bool any)
    {
        Vase? nearest = null;
        float best = float.MaxValue;
        any = false;
        foreach (var v in _vases)
        {
            if (!v.Alive() || !v.triggerCollider.enabled || v.transform.localScale.X <= 0.9f) continue;
            any = true;
            if (freshOnly && _tries.GetValueOrDefault(v.gameObject.name) >= 2) continue;
            float d = Vector3.DistanceSquared(v.transform.position, from);
            if (d < best) { best = d; nearest = v; }
        }
        return nearest;
    }

    public void Contribute(IDictionary<string, object?> report)
    {
        report["shots"] = shots;
        report["restarts"] = restarts;
        report["nextLevels"] = nextLevels;
    }
}
