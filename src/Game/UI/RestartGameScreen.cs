using Eightfold.Other.Services;

namespace Eightfold.UI;

/// <summary>The game-over screen: play the level again, go home or open the settings.</summary>
public sealed class RestartGameScreen : ScriptBehaviour
{
    public Button button = null!;
    /// <summary>The ended game's score and the record (content labels, may be absent).</summary>
    public Text? scoreText;
    public Text? recordText;
    public int _levelNumber;
    /// <summary>The message and the score; hidden after a level with a character.</summary>
    public GameObject? scorePart;
    /// <summary>What a level with a character shows instead.</summary>
    public Text? levelLostText;

    public void Init(int levelNumber) => _levelNumber = levelNumber;

    /// <summary>Shows the score of the game that ended and the record.</summary>
    public void ShowScore(int score, int record)
    {
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        if (scoreText.Alive()) scoreText!.text = score.ToString(culture);
        if (recordText.Alive()) recordText!.text = record.ToString(culture);
    }

    /// <summary>After a level with a character: why it ended, and no score.</summary>
    public void ShowCharacterLevelLost()
    {
        if (scorePart != null) scorePart.SetActive(false);
        if (levelLostText == null) return;
        levelLostText.gameObject.SetActive(true);
        levelLostText.text = "OUT OF LIVES\nTry the room again!";
    }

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
