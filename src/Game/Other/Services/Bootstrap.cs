namespace Eightfold.Other.Services;

/// <summary>
/// The start-up component: paces frames by the target rate rather than the display, and on its first
/// frame runs the game at the stored level index. Every later game is started by the windows manager.
/// </summary>
public sealed class Bootstrap : ScriptBehaviour
{
    public const int TargetFrameRate = 60;

    protected override void Awake()
    {
        Application.targetFrameRate = TargetFrameRate;
        QualitySettings.vSyncCount = 0;
    }

    /// <summary>Start in the levels with a player character instead of at the stored level (set for developers by the content).</summary>
    public bool startWithCharacterLevel;

    protected override void Start()
    {
        var services = Services.Instance;
        if (startWithCharacterLevel)
        {
            services.windowsManager.RunCharacterGame();
            return;
        }
        int levelNumber = services.dataService.data.AllLevelsData.LastAvailableLevel;
        services.windowsManager.RunGame(levelNumber);
    }
}
