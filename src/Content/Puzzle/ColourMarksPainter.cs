using EventsFromData;
using EventsService;
using Eightfold.Other.Settings;

namespace Eightfold.Content.Puzzle;

/// <summary>Shows the colour-blind marks on the cube pictures when the player's option says so, from the start and on every change.</summary>
internal sealed class ColourMarksPainter : ScriptBehaviour
{
    private bool _subscribed;

    protected override void Awake()
    {
        PuzzleTextures.ShowColourMarks(PlayerOptions.ColourMarks);
        EventBus.Register<DataEvents.OnChangeDisplayOptions>(OnChangeDisplayOptions);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) EventBus.Unregister<DataEvents.OnChangeDisplayOptions>(OnChangeDisplayOptions);
        _subscribed = false;
    }

    private void OnChangeDisplayOptions(DataEvents.OnChangeDisplayOptions _) => PuzzleTextures.ShowColourMarks(PlayerOptions.ColourMarks);
}
