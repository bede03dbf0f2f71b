using EventsFromData;
using EventsService;
using Eightfold.Other.Settings;

namespace Eightfold.Content.Puzzle;

/// <summary>Shows the colour-blind marks on the cube pictures when the player's option says so, from the start and on every change.</summary>
internal sealed class ColourMarksPainter : ScriptBehaviour
{
    // Handlers made once: a reused copy registers them again every game.
    [NonSerialized] private Action<DataEvents.OnChangeDisplayOptions>? _onChangeDisplayOptionsHandler;

    private bool _subscribed;

    protected override void Awake()
    {
        PuzzleTextures.ShowColourMarks(PlayerOptions.ColourMarks);
        EventBus.Register(_onChangeDisplayOptionsHandler ??= OnChangeDisplayOptions);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) EventBus.Unregister(_onChangeDisplayOptionsHandler ??= OnChangeDisplayOptions);
        _subscribed = false;
    }

    private void OnChangeDisplayOptions(DataEvents.OnChangeDisplayOptions _) => PuzzleTextures.ShowColourMarks(PlayerOptions.ColourMarks);
}
