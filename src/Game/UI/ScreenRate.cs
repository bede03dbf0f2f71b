using Eightfold.Other.Settings;

namespace Eightfold.UI;

/// <summary>Asks the player to rate the game; rating opens the game's store page.</summary>
public sealed class ScreenRate : ScriptBehaviour
{
    public Button buttonSkip = null!;
    public Button buttonNotcieLater = null!;

    /// <summary>The game's page in the Android app store, from the settings.</summary>
    public static string GooglePlayUrl => AppConfiguration.Current.Store.PageAddress;

    /// <summary>The page in another store, from the settings; no button opens it.</summary>
    public static string OtherStoreUrl => AppConfiguration.Current.Store.OtherPageAddress;

    public void OnClickButtonNotectLater() => this.SetScreenTrigger("hide");

    public void OnClickButtonSkip() => this.SetScreenTrigger("hide");

    public void OnClickButtonRate()
    {
        this.SetScreenTrigger("hide");
        Application.OpenURL(GooglePlayUrl);
    }

    /// <summary>Run by the end of the hide animation.</summary>
    public void OnAnimHideEnd() => Object.Destroy(gameObject);
}
