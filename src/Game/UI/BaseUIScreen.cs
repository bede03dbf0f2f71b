using Eightfold.Other.Services;

namespace Eightfold.UI;

/// <summary>Base of screens that read the player's data.</summary>
public abstract class BaseUIScreen : ScriptBehaviour
{
    protected SaveData _gameData = null!;

    protected override void Awake() => _gameData = Services.Instance.dataService.data;
}
