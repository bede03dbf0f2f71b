using System.Runtime.ExceptionServices;

namespace Eightfold.Engine.Desktop;

/// <summary>
/// The work of a start that does not need the window, done on two threads of their own while the window opens:
/// on one the audio device, then a prelude the window waits for before it is placed (both are short); on the
/// other the scene's build. The first failure is thrown where <see cref="ThrowIfFailed"/> is called.
/// </summary>
internal sealed class BesideTheWindow
{
    // As deep as the main thread may go: templates are cloned recursively.
    private const int MaxStackBytes = 8 * 1024 * 1024;

    private readonly Thread _audio, _scene;
    private readonly ManualResetEventSlim _preludeDone = new();
    private ExceptionDispatchInfo? _audioFailure, _sceneFailure;

    private BesideTheWindow(Action openAudio, Action prelude, Action? build)
    {
        _audio = new Thread(() =>
        {
            try
            {
                openAudio();
                prelude();
            }
            catch (Exception e) { _audioFailure = ExceptionDispatchInfo.Capture(e); }
            finally { _preludeDone.Set(); }
        }) { Name = "Audio and window", IsBackground = true };
        _scene = new Thread(() =>
        {
            try { build?.Invoke(); }
            catch (Exception e) { _sceneFailure = ExceptionDispatchInfo.Capture(e); }
        }, MaxStackBytes) { Name = "Scene build", IsBackground = true };
    }

    public static BesideTheWindow Start(Action openAudio, Action prelude, Action? build)
    {
        var b = new BesideTheWindow(openAudio, prelude, build);
        b._audio.Start();
        b._scene.Start();
        return b;
    }

    public void WaitForPrelude() => _preludeDone.Wait();

    public void Wait()
    {
        _audio.Join();
        _scene.Join();
    }

    public bool failed => _sceneFailure != null || _audioFailure != null;

    public void ThrowIfFailed()
    {
        _sceneFailure?.Throw();
        _audioFailure?.Throw();
    }
}
