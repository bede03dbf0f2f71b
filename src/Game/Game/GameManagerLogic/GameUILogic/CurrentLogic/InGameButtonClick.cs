using Eightfold.Other.Services;

namespace CurrentLogic;

/// <summary>What every in-game button does before its own step: the click sound, unless the game is being left.</summary>
internal static class InGameButtonClick
{
    public const float Pitch = 1.2f;

    /// <summary>
    /// Plays the click and returns the windows manager, or returns null when the running game is already
    /// on its way out (a second click while the start screen comes up does nothing, not even a sound).
    /// </summary>
    public static WindowsManager? Begin()
    {
        var services = Services.Instance;
        var windowsManager = services.windowsManager;
        if (windowsManager.IsGameBeingLeft) return null;
        services.audioService.PlaySound(SoundsIds.MOST_UI_BUTTONS, Pitch);
        return windowsManager;
    }
}
