using System.Globalization;
using Eightfold.Other.Services;
using EventsFromData;
using EventsService;

namespace Eightfold.UI;

/// <summary>A label that shows the player's coins and follows every change of them.</summary>
public sealed class TextForCoinsCount : ScriptBehaviour
{
    // Handlers made once: a reused copy registers them again every game.
    [NonSerialized] private Action<DataEvents.OnChangeCoinsCount>? _onChangeCoinsCountHandler;

    public Text textForCoinsCount = null!;

    private DataService _dataService = null!;
    private bool _subscribed;

    protected override void Start()
    {
        _dataService = Services.Instance.dataService;
        Show(_dataService.data.variableValues._coinsCount);
        EventBus.Register(_onChangeCoinsCountHandler ??= OnChangeCoinsCount);
        _subscribed = true;
    }

    private void OnChangeCoinsCount(DataEvents.OnChangeCoinsCount e) => Show(e.newCoinsCount);

    private void Show(int coins) => textForCoinsCount.text = NumberText.Of(coins);

    protected override void OnDestroy()
    {
        if (_subscribed) EventBus.Unregister(_onChangeCoinsCountHandler ??= OnChangeCoinsCount);
    }
}
