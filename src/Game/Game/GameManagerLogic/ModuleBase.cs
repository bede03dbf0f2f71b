using Eightfold.Other.Other.Behaviours;

namespace Eightfold.Game.GameManagerLogic;

/// <summary>
/// Base of the game manager's modules: a component on the game-manager object that its game manager
/// constructs with a data record, starts once every module is constructed, and ends when the game
/// is left. Overrides call the base first.
/// </summary>
public abstract class ModuleBase<TData> : ScriptBehaviour, IModuleBase where TData : class, IModuleDataBase
{
    protected GameManager gameManager = null!;
    protected TData data = null!;
    protected BehaviourHolder behaviourHolder = new();

    public virtual void Constructor(GameManager gameManager, TData data)
    {
        ArgumentNullException.ThrowIfNull(gameManager);
        ArgumentNullException.ThrowIfNull(data);
        this.gameManager = gameManager;
        this.data = data;
    }

    /// <summary>Start step; the base only checks that the module was constructed.</summary>
    public virtual void StartOverriden()
    {
        if (data is null)
            throw new InvalidOperationException(" The Start method was called on the module, but it was not initialized, call the Construct method ");
    }

    public virtual void OnGamePaused() { }

    public virtual void OnGameResumed() { }

    /// <summary>End step, when the game-manager object is destroyed.</summary>
    public virtual void OnGameEnded() { }

    public virtual void OnPlayerRevived() { }
}
