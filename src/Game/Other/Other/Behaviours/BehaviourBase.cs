using EventsService;
using Eightfold.Game.GameManagerLogic;
using Eightfold.Other.Session;

namespace Eightfold.Other.Other.Behaviours;

/// <summary>
/// Base of every behaviour: a component that does nothing by itself until its owner constructs it
/// with a data record and starts it through a <see cref="BehaviourHolder"/>. Every step fails
/// when the behaviour was never constructed; overrides call the base first.
/// </summary>
public abstract class BehaviourBase<TData> : ScriptBehaviour, IBehaviourBase where TData : BehaviourData
{
    // One registry per data type and session, shared by every behaviour constructed with that type.
    private static HandlerMap _events => GameSession.Current.BehaviourEvents(typeof(TData));

    /// <summary>Set in the template: the holder gives this behaviour its per-frame step.</summary>
    public bool isUsedUpdate;

    /// <summary>Set in the template: the holder gives this behaviour its per-physics-step step.</summary>
    public bool isUsedFixedUpdate;

    protected TData data = null!;
    protected GameManager gameManager = null!;
    protected GameDataBase gameData = null!;

    public bool IsUsedUpdate => isUsedUpdate;

    public bool IsUsedFixedUpdate => isUsedFixedUpdate;

    /// <summary>Stores the record and the running game; returns the very record it was given.</summary>
    public virtual TData Constructor(GameManager gameManager, TData data)
    {
        ArgumentNullException.ThrowIfNull(gameManager);
        ArgumentNullException.ThrowIfNull(data);
        this.data = data;
        this.gameManager = gameManager;
        gameData = gameManager.GameDataBase;
        return data;
    }

    public virtual void StartOverridden() =>
        RequireConstructed(" The Start method was called on the behavior, but it was not initialized, call the construct method ");

    public virtual void UpdateOverridden() =>
        RequireConstructed(" The Update method was called on the behavior, but it was not initialized, call the construct method ");

    public virtual void FixedUpdateOverridden() =>
        RequireConstructed(" The FixedUpdate method was called on the behavior, but it was not initialized, call the construct method ");

    public virtual void DestroyOverridden() =>
        RequireConstructed(" The Destroy method was called on the behavior, but it was not initialized, call the construct method ");

    private void RequireConstructed(string message)
    {
        if (data is null) throw new InvalidOperationException(message);
    }

    // ---- behaviour-local events: the same rules as the game-wide bus, over this data type's registry ----

    public BehaviourBase<TData> Register<T>(Action<T> handler) where T : struct, IBehaviorEvent
    {
        _events.Register(handler);
        return this;
    }

    public void Unregister<T>(Action<T> handler) where T : struct, IBehaviorEvent => _events.Unregister(handler);

    public void Notice<T>(T value) where T : struct, IBehaviorEvent => _events.Notice(value);

    internal static int HandlerCount<T>() where T : struct, IBehaviorEvent => _events.CountOf<T>();
}
