using Eightfold.Other.Services;

namespace Eightfold.Other.Services.Levels;

/// <summary>One level: the items it is built from (content) and its completion mark (stored).</summary>
[Serializable]
[StoredMembersOnly]
public sealed class LevelData
{
    public List<ItemData> items = new();

    /// <summary>Where the player character starts, for levels played with one; none for the puzzle's levels.</summary>
    public PlayerData? playerData;

    [Stored] public int _levelIsCompleted;

    public List<ItemData> Items => items;

    public PlayerData? PlayerData => playerData;

    /// <summary>Whether the level is played with a player character.</summary>
    public bool IsHaveCharacter => playerData != null;

    public int LevelIsCompleted
    {
        get => _levelIsCompleted;
        set => _levelIsCompleted = value;
    }

    /// <summary>Replaces the level's item list (the authoring tools write levels this way).</summary>
    public void SaveLevelData(List<ItemData> items) => this.items = items;

    /// <summary>
    /// A new record over the same item list: a game writes its items' changed state back into the
    /// catalogue's items, while its own completion mark stays its own.
    /// </summary>
    public LevelData Copy() => CopyInto(new LevelData());

    /// <summary>Makes <paramref name="copy"/> what <see cref="Copy"/> would give, and returns it.</summary>
    public LevelData CopyInto(LevelData copy)
    {
        copy.items = items;
        copy.playerData = playerData;
        copy._levelIsCompleted = _levelIsCompleted;
        return copy;
    }
}
