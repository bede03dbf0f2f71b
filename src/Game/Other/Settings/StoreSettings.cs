namespace Eightfold.Other.Settings;

/// <summary>Addresses of the game's pages in the app stores, opened by the rating screen.</summary>
public sealed class StoreSettings
{
    /// <summary>The game's page in the Android app store.</summary>
    public string GOOGLE_PLAY_URL { get; set; } = "";

    /// <summary>The page in another store; no screen opens it yet.</summary>
    public string OTHER_STORE_URL { get; set; } = "";
}
