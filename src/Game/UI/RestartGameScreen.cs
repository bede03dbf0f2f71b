using Eightfold.Other.Services;

namespace Eightfold.UI;

/// <summary>The game-over screen: play the level again, go home or open the settings.</summary>
public sealed class RestartGameScreen : ScriptBehaviour
{
    public Button button = null!;
    public int _levelNumber;

    public void Init(int levelNumber) => _levelNumber = levelNumber;

    public void OnClickRestartButton()
    {
        button.interactable = false;
        var windowsManager = Services.Instance.windowsManager;
        // Started on the manager: the routine outlives this screen, which it destroys.
        windowsManager.StartCoroutine(windowsManager.FromRestartScreenToGameRoutine(_levelNumber));
        UIClick.Play(1.2f);
    }

    public void OnClickHomeButton()
    {
        UIClick.Play(1.2f);
        Services.Instance.windowsManager.FromRestartToHome();
    }

    public void OnClickSettings()
    {
        UIClick.Play(1.2f);
        Services.Instance.windowsManager.CreateSettingsScreen(false);
    }
}
