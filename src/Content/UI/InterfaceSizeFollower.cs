using EventsFromData;
using EventsService;
using Eightfold.Other.Settings;

namespace Eightfold.Content.UI;

/// <summary>Keeps its canvas at the interface size the player chose, also when the choice changes while it is shown.</summary>
internal sealed class InterfaceSizeFollower : ScriptBehaviour
{
    // Handlers made once: a reused copy registers them again every game.
    [NonSerialized] private Action<DataEvents.OnChangeDisplayOptions>? _onChangeDisplayOptionsHandler;

    private bool _subscribed;

    protected override void Awake()
    {
        Follow();
        EventBus.Register(_onChangeDisplayOptionsHandler ??= OnChangeDisplayOptions);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) EventBus.Unregister(_onChangeDisplayOptionsHandler ??= OnChangeDisplayOptions);
        _subscribed = false;
    }

    private void OnChangeDisplayOptions(DataEvents.OnChangeDisplayOptions _) => Follow();

    private void Follow()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas != null) canvas.userScale = PlayerOptions.InterfaceScale;
    }
}
