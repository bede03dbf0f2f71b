namespace Eightfold.Other.Services;

/// <summary>One delayed job of the dispatcher: what to run and how long until it falls due. A value, so that
/// scheduling makes no garbage.</summary>
public struct ScheduledJob
{
    public ScheduledJob(Action? action, float timeLeft)
    {
        this.action = action;
        this.timeLeft = timeLeft;
    }

    /// <summary>The work to run; may be empty, in which case the job only expires.</summary>
    public readonly Action? action;

    /// <summary>Seconds until the job falls due; counts down by the frame time.</summary>
    public float timeLeft;
}
