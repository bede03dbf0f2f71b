namespace Eightfold.Engine;

/// <summary>The clock of one world. Time is kept in double so long runs do not drift.</summary>
public sealed class TimeState
{
    /// <summary>Waits and timed destructions are due when the clock is this close to their time,
    /// so 36 frames of 1/60 s count as 0.6 s despite float rounding.</summary>
    internal const double Tolerance = 1e-5;

    private double _accumulator;
    private bool _inFixed;

    public TimeState(float fixedDeltaTime) => this.fixedDeltaTime = fixedDeltaTime;

    public float fixedDeltaTime { get; set; }
    public float maximumDeltaTime { get; set; } = 1f / 3f;
    public float timeScale { get; set; } = 1f;
    public int frameCount { get; private set; }
    public double timeExact { get; private set; }
    public double fixedTimeExact { get; private set; }
    public double unscaledTimeExact { get; private set; }
    public float frameDeltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }

    /// <summary>The frame time, or the physics step inside FixedUpdate, as game code expects.</summary>
    public float deltaTime => _inFixed ? fixedDeltaTime : frameDeltaTime;

    public float time => (float)(_inFixed ? fixedTimeExact : timeExact);
    public float fixedTime => (float)fixedTimeExact;
    public bool inFixedTimeStep => _inFixed;

    internal void BeginFrame(float delta)
    {
        if (delta < 0f) delta = 0f;
        unscaledDeltaTime = delta;
        unscaledTimeExact += delta;
        var scaled = MathF.Min(delta, maximumDeltaTime) * timeScale;
        frameDeltaTime = scaled;
        timeExact += scaled;
        frameCount++;
        _accumulator += scaled;
    }

    internal int ConsumeFixedSteps()
    {
        if (fixedDeltaTime <= 0f) return 0;
        int steps = 0;
        while (_accumulator + Tolerance >= fixedDeltaTime && steps < 16)
        {
            _accumulator -= fixedDeltaTime;
            steps++;
        }
        if (_accumulator < 0) _accumulator = 0;
        return steps;
    }

    internal void BeginFixedStep()
    {
        fixedTimeExact += fixedDeltaTime;
        _inFixed = true;
    }

    internal void EndFixedStep() => _inFixed = false;
}
