using Eightfold.Game.ActorsBaseLogic;
using Eightfold.Other.Services.Levels;

namespace Eightfold.Content.Scene;

/// <summary>
/// The levels of the game, in level order. Every level holds one game field and one figure generator,
/// both items with logic; their saved state carries the unique id the level creator files them under.
/// </summary>
public static class LevelsContent
{
    public static readonly Vector3 FieldPosition = new(0f, -2f, 0f);
    // The generator stands at the height of its dealing places: in the band between the board and the banner.
    public static readonly Vector3 GeneratorPosition = new(0f, -7.55f, 0f);

    public static List<LevelData> Build() => new()
    {
        Level(
            Item(ActorsIds.GAME_FIELD, FieldPosition, "5f0c3d5e-8a51-4c55-9a8e-0b7f2d6a1e01"),
            Item(ActorsIds.FIGURE_GENERATOR, GeneratorPosition, "5f0c3d5e-8a51-4c55-9a8e-0b7f2d6a1e02")),
    };

    public static LevelData Level(params ItemData[] items)
    {
        var level = new LevelData();
        level.SaveLevelData(items.ToList());
        return level;
    }

    /// <summary>An item with logic of the given kind, upright at unit scale, with its unique id in its saved state.</summary>
    public static ItemData Item(ActorsIds id, Vector3 position, string uniqueId) =>
        new(position, Quaternion.Identity, Vector3.One, id, true,
            $"{{\"_itemUniqueIdForGame\":\"{uniqueId}\",\"itemId\":{(int)id}}}");
}
