/*
 * Carries a finished task over to the main thread by posting its continuation to a
 * MainThreadInbox, which PlatformServices drains on each tick and at quit. The public overloads
 * bind the task to the continuation, and Continue does the posting and completes the returned
 * task.
 */
namespace Eightfold.Engine.Services;

/// <summary>
/// Continues an asynchronous answer of a service on the main thread. The returned task completes
/// once the continuation has run there (with its error, if it failed).
/// </summary>
public static class TaskMainThreadExtensions
{
    /// <summary>
    /// The inbox is picked at the call, so the answer returns to the world current then, even if
    /// another is current when the task ends.
    /// </summary>
    public static Task ContinueWithOnMainThread(this Task task, Action<Task> continuation) =>
        ContinueWithOnMainThread(task, PlatformServices.Current.mainThread, continuation);

    public static Task ContinueWithOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation) =>
        ContinueWithOnMainThread(task, PlatformServices.Current.mainThread, continuation);

    public static Task ContinueWithOnMainThread(this Task task, MainThreadInbox inbox, Action<Task> continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        return Continue(task, inbox, () => continuation(task));
    }

    public static Task ContinueWithOnMainThread<T>(this Task<T> task, MainThreadInbox inbox, Action<Task<T>> continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        return Continue(task, inbox, () => continuation(task));
    }

    private static Task Continue(Task task, MainThreadInbox inbox, Action run)
    {
        // Code awaiting the returned task is not run inline by SetResult, in the middle of a
        // drain.
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Failed and cancelled tasks are posted too, so the continuation must check the task's
        // state; if it does not throw, the returned task succeeds even then.
        task.ContinueWith(_ => inbox.Post(() =>
        {
            try
            {
                run();
                done.SetResult();
            }
            catch (Exception e)
            {
                done.SetException(e);
                // The error also reaches whoever runs the posted action, so it shows even if the
                // returned task is ignored.
                throw;
            }
        }), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return done.Task;
    }
}
