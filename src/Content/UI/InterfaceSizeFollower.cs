using EventsFromData;
using EventsService;
using Eightfold.Other.Settings;

namespace Eightfold.Content.UI;

/// <summary>Keeps its canvas at the interface size the player chose, also when the choice changes while it is shown.</summary>
internal sealed class InterfaceSizeFollower : ScriptBehaviour
{
    private bool _subscribed;

    protected override void Awake()
    {
        Follow();
        EventBus.Register<DataEvents.OnChangeDisplayOptions>(OnChangeDisplayOptions);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) EventBus.Unregister<DataEvents.OnChangeDisplayOptions>(OnChangeDisplayOptions);
        _subscribed = false;
    }

    private void OnChangeDisplayOptions(DataEvents.OnChangeDisplayOptions _) => Follow();

    private void Follow()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas != null) canvas.userScale = PlayerOptions.InterfaceScale;
    }
}
