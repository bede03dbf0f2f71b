using System.Runtime.ExceptionServices;

namespace Eightfold.Engine.Desktop;

/// <summary>
/// The work of a start that does not need the window, done on two threads of their own while the window opens.
/// On the scene's thread: the program's own start (the data folder, the log), which may say the run does not go
/// on, then the scene's build. On the other, once that start went through: the audio device, then a prelude the
/// window waits for before it is placed (both are short). The first failure is thrown where
/// <see cref="ThrowIfFailed"/> is called.
/// </summary>
internal sealed class BesideTheWindow
{
    // As deep as the main thread may go: templates are cloned recursively.
    private const int MaxStackBytes = 8 * 1024 * 1024;

    private readonly Thread _audio, _scene;
    private readonly ManualResetEventSlim _begun = new(), _preludeDone = new();
    private ExceptionDispatchInfo? _audioFailure, _sceneFailure;
    private volatile bool _goesOn;

    private BesideTheWindow(Func<bool>? begin, Action openAudio, Action prelude, Action build)
    {
        _audio = new Thread(() =>
        {
            try
            {
                _begun.Wait();
                if (!_goesOn) return;
                openAudio();
                prelude();
            }
            catch (Exception e) { _audioFailure = ExceptionDispatchInfo.Capture(e); }
            finally { _preludeDone.Set(); }
        }) { Name = "Audio and window", IsBackground = true };
        _scene = new Thread(() =>
        {
            try
            {
                try { _goesOn = begin?.Invoke() ?? true; }
                finally { _begun.Set(); }
                if (_goesOn) build();
            }
            catch (Exception e) { _sceneFailure = ExceptionDispatchInfo.Capture(e); }
        }, MaxStackBytes) { Name = "Scene build", IsBackground = true };
    }

    public static BesideTheWindow Start(Func<bool>? begin, Action openAudio, Action prelude, Action build)
    {
        var b = new BesideTheWindow(begin, openAudio, prelude, build);
        b._audio.Start();
        b._scene.Start();
        return b;
    }

    /// <summary>Waits for the prelude (or for the start to stop short); true when the run goes on.</summary>
    public bool WaitForPrelude()
    {
        _preludeDone.Wait();
        return _goesOn && !failed;
    }

    public void Wait()
    {
        _audio.Join();
        _scene.Join();
    }

    /// <summary>Whether the program's start let the run go on (false also when it failed).</summary>
    public bool goesOn => _goesOn;

    public bool failed => _sceneFailure != null || _audioFailure != null;

    public void ThrowIfFailed()
    {
        _sceneFailure?.Throw();
        _audioFailure?.Throw();
    }
}
