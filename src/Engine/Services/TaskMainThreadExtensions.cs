namespace Eightfold.Engine.Services;

/// <summary>Continues an asynchronous answer of a service on the main thread of the current world.</summary>
public static class TaskMainThreadExtensions
{
    public static void ContinueWithOnMainThread(this Task task, Action<Task> continuation) =>
        ContinueWithOnMainThread(task, PlatformServices.Current.mainThread, continuation);

    public static void ContinueWithOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation) =>
        ContinueWithOnMainThread(task, PlatformServices.Current.mainThread, continuation);

    public static void ContinueWithOnMainThread(this Task task, MainThreadInbox inbox, Action<Task> continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        task.ContinueWith(t => inbox.Post(() => continuation(t)), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    public static void ContinueWithOnMainThread<T>(this Task<T> task, MainThreadInbox inbox, Action<Task<T>> continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        task.ContinueWith(t => inbox.Post(() => continuation(t)), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
