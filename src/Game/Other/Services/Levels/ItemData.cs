using Eightfold.Game.ActorsBaseLogic;

namespace Eightfold.Other.Services.Levels;

/// <summary>One object of a level: where it stands, which template it is made from, and its saved state.</summary>
[Serializable]
public sealed class ItemData
{
    public Vector3 itemPos;
    public Quaternion itemRotation;
    public Vector3 itemScale;
    public ActorsIds itemId;
    public bool itemIsHaveLogicScript;
    public string actorData;

    public ItemData(Vector3 itemPos, Quaternion itemRotation, Vector3 itemScale, ActorsIds itemId, bool itemIsHaveLogicScript, string actorData)
    {
        this.itemPos = itemPos;
        this.itemRotation = itemRotation;
        this.itemScale = itemScale;
        this.itemId = itemId;
        this.itemIsHaveLogicScript = itemIsHaveLogicScript;
        this.actorData = actorData;
    }

    public Vector3 ItemPos => itemPos;
    public Quaternion ItemRotation => itemRotation;
    public Vector3 ItemScale => itemScale;
    public ActorsIds ItemId => itemId;
    public bool ItemIsHaveLogicScript => itemIsHaveLogicScript;

    /// <summary>The actor's state as JSON; actors write it back when their object goes away.</summary>
    public string ActorData
    {
        get => actorData;
        set => actorData = value;
    }
}
