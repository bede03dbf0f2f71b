using Eightfold.Other.Services;

namespace Eightfold.UI;

/// <summary>
/// Holds a running room still while a screen, a popup or a full-screen ad covers it: the game's clock
/// stops (a time scale of 0, so its bodies, paths, launchers and timers all wait together) and goes on
/// exactly where it was when the cover goes. The screens and ads themselves keep real time (their
/// animations play independently of the time scale, their waits are real seconds), so they still come,
/// animate and go. A game that is being left is not held: it goes away under the start screen.
/// </summary>
public sealed class PauseWhileCovered : ScriptBehaviour
{
    private bool _paused;
    private float _scaleBefore = 1f;

    /// <summary>Whether this component has the game's clock stopped right now.</summary>
    public bool isPaused => _paused;

    // After the frame's updates, tweens and routines: a cover that came this frame holds the very next one.
    protected override void LateUpdate() => Hold(ShouldHold());

    private static bool ShouldHold()
    {
        var windows = Services.Instance?.windowsManager;
        if (windows != null && windows.IsGameBeingLeft) return false;
        return UINavigation.IsCovered(new Vector2(Screen.width / 2f, Screen.height / 2f));
    }

    private void Hold(bool hold)
    {
        if (hold == _paused) return;
        _paused = hold;
        if (hold)
        {
            _scaleBefore = Time.timeScale;
            Time.timeScale = 0f;
        }
        else
        {
            Time.timeScale = _scaleBefore;
        }
    }

    // Switched off or gone with its game: the clock must never stay stopped.
    protected override void OnDisable() => Hold(false);

    protected override void OnDestroy() => Hold(false);
}
