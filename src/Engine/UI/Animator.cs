namespace Eightfold.Engine;

/// <summary>A running animation an animator started: it can be stopped and reports its end.</summary>
public interface IAnimationPlayback
{
    bool isPlaying { get; }
    /// <summary>Stops at once; with <paramref name="complete"/> it jumps to its end first.</summary>
    void Stop(bool complete);
    /// <summary>Runs <paramref name="callback"/> when the animation ends by itself (a stopped one does not report an end).</summary>
    void OnEnd(Action callback);
}

/// <summary>Starts the animation of a state on the animator's object and returns it (null: nothing to play).</summary>
public delegate IAnimationPlayback? AnimationFactory(Animator animator);

/// <summary>
/// Named animation triggers for interface elements ("show", "hide", "pulse", "wrongHit"): the content
/// says which short animation each trigger plays. A trigger stops the animation still running and
/// starts its own; a trigger with no state does nothing. A state may name a step to run when its
/// animation ends (a screen destroying itself after "hide").
/// </summary>
public sealed class Animator : Behaviour
{
    private Dictionary<string, AnimatorState> _states = new();
    /// <summary>How many of the latest triggers <see cref="triggerHistory"/> keeps.</summary>
    public const int TriggerHistoryLength = 32;

    [NonSerialized] private IAnimationPlayback? _playing;
    // The playback whose end runs its state's end step, and that step; one callback per animator serves them all,
    // as every playback the animator replaces is stopped first and so never reports an end.
    [NonSerialized] private IAnimationPlayback? _endWatched;
    [NonSerialized] private Action<Animator>? _endStep;
    [NonSerialized] private Action? _onPlaybackEnd;

    public string? currentState { get; private set; }

    /// <summary>The latest triggers set on this animator (up to <see cref="TriggerHistoryLength"/>), oldest first
    /// (the game's tests read it).</summary>
    public List<string> triggerHistory = new();

    public bool isPlaying => _playing is { isPlaying: true };

    /// <summary>Adds (or replaces) the animation of a trigger; <paramref name="onEnd"/> runs on the instance when it ends by itself.</summary>
    public void AddState(string trigger, AnimationFactory play, Action<Animator>? onEnd = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        ArgumentNullException.ThrowIfNull(play);
        _states[trigger] = new AnimatorState(play, onEnd);
    }

    public bool HasState(string trigger) => _states.ContainsKey(trigger);

    public void SetTrigger(string name)
    {
        ThrowIfDestroyed();
        if (triggerHistory.Count >= TriggerHistoryLength) triggerHistory.RemoveAt(0);
        triggerHistory.Add(name);
        if (!_states.TryGetValue(name, out var state)) return;
        var previous = _playing;
        _playing = null;
        _endWatched = null;
        previous?.Stop(false);
        currentState = name;
        var playback = state.play(this);
        _playing = playback;
        if (playback != null && state.onEnd != null)
        {
            _endWatched = playback;
            _endStep = state.onEnd;
            playback.OnEnd(_onPlaybackEnd ??= PlaybackEnded);
        }
    }

    private void PlaybackEnded()
    {
        if (_endWatched != null && ReferenceEquals(_playing, _endWatched) && !IsDestroyed) _endStep!(this);
    }

    /// <summary>Triggers fire as they are set, so there is nothing pending to reset.</summary>
    public void ResetTrigger(string name) { }

    public void Play(string stateName) => SetTrigger(stateName);

    /// <summary>Stops the running animation where it is.</summary>
    public void StopPlayback()
    {
        var p = _playing;
        _playing = null;
        p?.Stop(false);
    }

    internal override void EngineDestroy() => StopPlayback();

    internal override void ResetForClone()
    {
        base.ResetForClone();
        _playing = null;
        _endWatched = null;
        _endStep = null;
        _onPlaybackEnd = null;
        currentState = null;
    }

    private sealed record AnimatorState(AnimationFactory play, Action<Animator>? onEnd);
}
