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

    protected override void Start()
    {
        var services = Services.Instance;
        int levelNumber = services.dataService.data.AllLevelsData.LastAvailableLevel;
        services.windowsManager.RunGame(levelNumber);
    }
}
