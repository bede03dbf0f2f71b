namespace Eightfold.Sdk;

/// <summary>The back-off between failed ad loads: 2, 4, 8, 16, 32, then 64 seconds for every further failure.</summary>
public static class AdLoadRetry
{
    public static float DelaySeconds(int retryAttempt) => MathF.Pow(2f, Math.Min(6, retryAttempt));
}
