using Eightfold.Other.Services;
using EventsFromUI;
using EventsService;

namespace Eightfold.UI;

/// <summary>The start screen: play the next game, open the settings or the shop.</summary>
public sealed class StartGameScreen : ScriptBehaviour
{
    public const float DestroyDelay = 1f;

    public Button _button = null!;

    /// <summary>The second play button, when the game has levels with a player character.</summary>
    public Button? _characterGameButton;

    protected override void Start() => EventBus.Notice(new UIEvents.OnStartScreenStateChanged(true));

    protected override void OnDisable() => EventBus.Notice(new UIEvents.OnStartScreenStateChanged(false));

    public void ClickButton()
    {
        var services = Services.Instance;
        services.windowsManager.RunGame(services.dataService.data.allLevelsData._lastAvailableLevel);
        Leave();
        UIClick.Play(1.2f);
        _button.interactable = false;
        if (_characterGameButton != null) _characterGameButton.interactable = false;
    }

    /// <summary>The second play button: a game of the levels with a player character.</summary>
    public void ClickCharacterGameButton()
    {
        Services.Instance.windowsManager.RunCharacterGame();
        Leave();
        UIClick.Play(1.2f);
        _button.interactable = false;
        if (_characterGameButton != null) _characterGameButton.interactable = false;
    }

    public void OnClickSettingsScreenButton()
    {
        UIClick.Play(1.2f);
        Services.Instance.windowsManager.CreateSettingsScreen(false);
    }

    /// <summary>Opens the skins shop over the start screen.</summary>
    public void OnClickShopButton()
    {
        UIClick.Play(1.2f);
        Services.Instance.windowsManager.CreateShopScreen();
    }

    /// <summary>Hides the screen and destroys it once the animation is over.</summary>
    public void Leave()
    {
        this.SetScreenTrigger("hide");
        Object.Destroy(gameObject, DestroyDelay);
    }
}
