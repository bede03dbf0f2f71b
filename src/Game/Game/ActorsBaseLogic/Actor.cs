using EventsFromGameItems;
using EventsService;
using Eightfold.Game.GameManagerLogic;
using Eightfold.Other.Services.Levels;

namespace Eightfold.Game.ActorsBaseLogic;

/// <summary>
/// Base of the level items with logic. The level creator makes the object from its template, then calls
/// <see cref="Constructor"/> with the item record (the actor restores its state from it) and, once every
/// item of the level exists, <see cref="StartLogic"/>. Overrides call the base first.
/// </summary>
public abstract class Actor<T> : ScriptBehaviour, IActor where T : ActorDataForSaving
{
    private bool _isEnabledState;

    /// <summary>The saved-state component beside this one, set in the template.</summary>
    public T savedData = null!;

    protected GameManager gameManager = null!;
    protected GameDataBase gameData = null!;

    public GameObject ActorObject => gameObject;

    public ActorDataForSaving ActorDataForSaving => savedData;

    /// <summary>Switches the actor's per-frame work; reads back the last value written (false before any).</summary>
    public bool Enabled
    {
        get => _isEnabledState;
        set
        {
            _isEnabledState = value;
            enabled = value;
        }
    }

    public virtual void Constructor(ItemData itemData)
    {
        if (savedData == null)
            throw new InvalidOperationException($"The actor on '{name}' has no saved-state component: set savedData in its template.");
        gameManager = GameManager.Instance;
        gameData = gameManager.gameDataBase;
        savedData.SetData(itemData);
    }

    public virtual void StartLogic() { }

    /// <summary>Takes the saved-state component from this object.</summary>
    public void SetData() => savedData = GetComponent<T>()!;

    // The engine's destruction runs the actor's destroy step; actors extend the step, never replace it.
    protected sealed override void OnDestroy() => OnActorDestroy();

    /// <summary>The destroy step: announces that the item is gone. Overrides call the base first.</summary>
    protected virtual void OnActorDestroy() => EventBus.Notice(new GameItemsEvents.OnDestroyItem(gameObject));
}
