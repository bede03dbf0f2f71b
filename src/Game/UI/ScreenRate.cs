using Eightfold.Other.Settings;

namespace Eightfold.UI;

/// <summary>Asks the player to rate the game; rating opens the game's store page.</summary>
public sealed class ScreenRate : ScriptBehaviour
{
    public Button buttonSkip = null!;
    public Button buttonNotcieLater = null!;
    public Animator animator = null!;

    /// <summary>The game's page in the Android app store, from the settings.</summary>
    public static string GooglePlayUrl => AppConfiguration.Current.Store.GOOGLE_PLAY_URL;

    /// <summary>The page in another store, from the settings; no button opens it.</summary>
    public static string OtherStoreUrl => AppConfiguration.Current.Store.OTHER_STORE_URL;

    public void OnClickButtonNotectLater() => animator.SetTrigger("hide");

    public void OnClickButtonSkip() => animator.SetTrigger("hide");

    public void OnClickButtonRate()
    {
        animator.SetTrigger("hide");
        Application.OpenURL(GooglePlayUrl);
    }

    /// <summary>Run by the end of the hide animation.</summary>
    public void OnAnimHideEnd() => Object.Destroy(gameObject);
}
