using Eightfold.Other.Services;
using EventsFromGameItems;
using EventsService;

namespace Eightfold.Game.Actors;

/// <summary>
/// Collectable items earned in the puzzle: every cleared row or column counts once towards the next
/// item (<see cref="CollectableItemsAward"/>). A won item is owned, and stored, at once; it is presented
/// with the collected-item noticer once its lines are gone and no figure is being dragged, so the
/// noticer never snatches a figure from under the pointer.
/// </summary>
public sealed class CollectableItemsForLines : ScriptBehaviour
{
    // Handlers made once: a reused copy registers them again every game.
    [NonSerialized] private Action<GameItemsEvents.OnLinesCleared>? _onLinesClearedHandler;

    private readonly Queue<CollectableItemData> _toPresent = new();

    /// <summary>Items won and not yet presented.</summary>
    public int waitingCount => _toPresent.Count;

    protected override void Start() => EventBus.Register(_onLinesClearedHandler ??= OnLinesCleared);

    protected override void OnDestroy() => EventBus.Unregister(_onLinesClearedHandler ??= OnLinesCleared);

    private void OnLinesCleared(GameItemsEvents.OnLinesCleared cleared)
    {
        // A board played without the game's services (a bare puzzle) has no collection to add to.
        var dataService = Services.Instance?.dataService;
        if (dataService == null) return;
        bool won = false;
        for (int i = 0; i < cleared.linesCount; i++)
        {
            var item = CollectableItemsAward.CountTowardsNextItem(dataService.data.variableValues);
            if (item == null) continue;
            _toPresent.Enqueue(item);
            won = true;
        }
        // A won item must survive a crash before the next regular store.
        if (won) dataService.SaveJson();
    }

    protected override void Update()
    {
        if (_toPresent.Count == 0 || IsDragging()) return;
        var windows = Services.Instance?.windowsManager;
        if (windows == null || windows.CollectableNoticerScreenInstance.Alive() || windows.IsGameBeingLeft) return;
        if (IsUnderAnAd(windows)) return;
        var item = _toPresent.Dequeue();
        if (item.itemTemplate != null) windows.CreateCollectableNoticerScreen(item.itemTemplate);
    }

    /// <summary>
    /// A figure is held (dragged, or picked by the keys), lines are still being cleared, or the pointer is down
    /// and may be picking a figure up this very frame.
    /// </summary>
    /// <summary>
    /// Something over the screens takes the pointer at the screen's centre: an ad, the countdown before it or the
    /// guard it leaves. The gem waits for it to go, so that its reveal is seen and not played out under the ad.
    /// </summary>
    private static bool IsUnderAnAd(WindowsManager windows)
    {
        if (windows.mainCanvas == null) return false;
        var top = EventSystem.current?.RaycastTop(new Vector2(Screen.width / 2f, Screen.height / 2f));
        return top is { } hit && hit.canvas.sortingOrder > windows.mainCanvas.sortingOrder;
    }

    private static bool IsDragging() => Input.GetMouseButton(0) || PlayActivity.IsHandBusy();
}
