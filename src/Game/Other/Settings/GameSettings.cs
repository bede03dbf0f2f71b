namespace Eightfold.Other.Settings;

/// <summary>
/// The game's configuration: one section per concern, each a small class of named values.
/// <para>Values come, each overriding the one before: the appsettings.json shipped inside the game,
/// then settings.json in the data folder, then environment variables starting with EIGHTFOLD_
/// (a section and a key are joined by a double underscore, for example
/// EIGHTFOLD_Encryption__ENCRYPTION_KEY). Keys, ids and addresses live here and never in code.</para>
/// <para>To add a section: add a class of properties, a property of that class here, and its
/// defaults to src/Game/appsettings.json; the binder fills it by name (letter case ignored).</para>
/// </summary>
public sealed class GameSettings
{
    /// <summary>Key and vector of the text encryption utility.</summary>
    public EncryptionSettings Encryption { get; set; } = new();

    /// <summary>Advertising account, ad units and the local mediation layer's simulation.</summary>
    public Eightfold.Sdk.AdvertisingSettings Advertising { get; set; } = new();

    /// <summary>Analytics account.</summary>
    public Eightfold.Sdk.AnalyticsSettings Analytics { get; set; } = new();

    /// <summary>Where the remote configuration is fetched from.</summary>
    public Eightfold.Sdk.RemoteConfigurationSettings RemoteConfiguration { get; set; } = new();

    /// <summary>The game's store page.</summary>
    public Eightfold.Sdk.StoreSettings Store { get; set; } = new();

    /// <summary>The developer tools.</summary>
    public DeveloperToolsSettings DeveloperTools { get; set; } = new();
}

/// <summary>Where the developer tools put what they make.</summary>
public sealed class DeveloperToolsSettings
{
    /// <summary>The folder of the camera pictures taken with the 9 key; empty: "Screenshots" in the data folder.</summary>
    public string ScreenshotFolder { get; set; } = "";

    /// <summary>Whether those pictures have a transparent background instead of the camera's colour.</summary>
    public bool TransparentScreenshots { get; set; }

    /// <summary>Shows the developer rays (<c>Debuger.DrawRay</c>: the character's launches) over the view.</summary>
    public bool DrawDebugRays { get; set; }
}

/// <summary>AES key and initialisation vector, as texts whose UTF-8 bytes are used.</summary>
public sealed class EncryptionSettings
{
    /// <summary>16, 24 or 32 bytes of UTF-8 text (AES-128, -192 or -256).</summary>
    public string ENCRYPTION_KEY { get; set; } = "";

    /// <summary>16 bytes of UTF-8 text.</summary>
    public string INITIALIZATION_VECTOR { get; set; } = "";
}
