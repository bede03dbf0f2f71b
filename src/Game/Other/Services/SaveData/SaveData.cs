using Eightfold.Other.Services.Levels;

namespace Eightfold.Other.Services;

/// <summary>
/// Everything the player keeps between runs, next to the content lists those values belong to.
/// Content (sprites, templates, level items) is set up with the scene and never stored; loading
/// fills these records in place, so the content survives it. Nobody replaces the five parts.
/// </summary>
[Serializable]
[StoredMembersOnly]
public sealed class SaveData
{
    public readonly ItemsTemplates itemsTemplates = new();

    [Stored(SkipNull = true)]
    public readonly AllLevelsData allLevelsData = new();

    [Stored(SkipNull = true)]
    public readonly VariableValues variableValues = new();

    [Stored(SkipNull = true)]
    public readonly List<PlayerSkinsData> playerSkinsData = new();

    [Stored(SkipNull = true)]
    public readonly List<PlayerTrailSkinData> playerParticlesSkinsData = new();

    public ItemsTemplates ItemsTemplates => itemsTemplates;
    public AllLevelsData AllLevelsData => allLevelsData;
    public VariableValues VariableValues => variableValues;
    public List<PlayerSkinsData> PlayerSkinsData => playerSkinsData;
    public List<PlayerTrailSkinData> PlayerParticlesSkinsData => playerParticlesSkinsData;

    /// <summary>The first selected skin in shop order, or null when none is selected.</summary>
    public PlayerSkinsData? PickedPlayerSkin
    {
        get
        {
            foreach (var skin in playerSkinsData)
                if (skin._isSelected) return skin;
            return null;
        }
    }

    /// <summary>The first selected trail in shop order, or null when none is selected.</summary>
    public PlayerTrailSkinData? PickedPlayerTrailSkin
    {
        get
        {
            foreach (var trail in playerParticlesSkinsData)
                if (trail._isSelected) return trail;
            return null;
        }
    }

    /// <summary>
    /// First start: the player gets the first skin and the first trail, unless one is already
    /// selected. An empty list is left empty (there is nothing to give).
    /// </summary>
    public void SetDefaultValues()
    {
        if (playerSkinsData.Count > 0 && PickedPlayerSkin == null)
        {
            playerSkinsData[0]._isSelected = true;
            playerSkinsData[0]._isBought = true;
        }
        if (playerParticlesSkinsData.Count > 0 && PickedPlayerTrailSkin == null)
        {
            playerParticlesSkinsData[0]._isSelected = true;
            playerParticlesSkinsData[0]._isBought = true;
        }
    }
}
