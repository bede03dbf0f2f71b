using System.Globalization;
using Eightfold.Game.ActorsBaseLogic;
using Eightfold.Other.Services.Levels;

namespace Eightfold.Content.Arena;

/// <summary>
/// The arena's levels, in order: each a walled room with the player's start, its vases and its hazards,
/// written in room coordinates (see <see cref="ArenaLayout"/>).
/// </summary>
public static class ArenaLevels
{
    public static List<LevelData> Build() => new()
    {
        // The first room: three vases and nothing in the way.
        Level(1, depth: 16.5f, player: new Vector3(0f, 0f, 6f),
            Vase(1, -1.8f, 9.5f), Vase(2, 1.8f, 10f), Vase(3, 0f, 13.5f)),
        // A spiked block crosses the room, and a launcher rolls balls down it.
        Level(2, depth: 16.5f, player: new Vector3(0f, 0f, 6f),
            Vase(1, -2.3f, 9f), Vase(2, 2.3f, 9f), Vase(3, -1.8f, 14f), Vase(4, 1.8f, 14f),
            Actor(ActorsIds.OBSTACLE, 1, new Vector3(0f, 0f, 11.5f)),
            Actor(ActorsIds.PROJECTILE_LAUNCHER, 1, new Vector3(0.6f, 0f, 15.8f))),
        // A watcher guards the far corner; a block patrols up the left side.
        Level(3, depth: 16.5f, player: new Vector3(0f, 0f, 6f),
            Vase(1, -2.5f, 3f), Vase(2, 2.5f, 8f), Vase(3, 0f, 10.5f), Vase(4, -2.2f, 14f), Vase(5, 1.4f, 13.8f),
            Actor(ActorsIds.OBSTACLE, 1, new Vector3(-1.3f, 0f, 9.5f), yaw: 90f),
            Actor(ActorsIds.WATCHER, 1, new Vector3(2.6f, 0f, 15.7f), yaw: 200f),
            Actor(ActorsIds.PROJECTILE_LAUNCHER, 1, new Vector3(-0.9f, 0f, 15.8f))),
    };

    /// <summary>A room <paramref name="depth"/> deep: the floor, four walls, the player's start and the given items.</summary>
    public static LevelData Level(int number, float depth, Vector3 player, params ItemData[] items)
    {
        float half = ArenaLayout.Width / 2f, t = ArenaLayout.WallThickness, h = ArenaLayout.WallHeight;
        var all = new List<ItemData>
        {
            Plain(ActorsIds.FLOOR, new Vector3(0f, 0f, depth / 2f), new Vector3(ArenaLayout.Width + 2f * t, 0.2f, depth + 2f * t)),
            Plain(ActorsIds.WALL, new Vector3(0f, h / 2f, -t / 2f), new Vector3(ArenaLayout.Width + 2f * t, h, t)),
            Plain(ActorsIds.WALL, new Vector3(0f, h / 2f, depth + t / 2f), new Vector3(ArenaLayout.Width + 2f * t, h, t)),
            Plain(ActorsIds.WALL, new Vector3(-half - t / 2f, h / 2f, depth / 2f), new Vector3(t, h, depth)),
            Plain(ActorsIds.WALL, new Vector3(half + t / 2f, h / 2f, depth / 2f), new Vector3(t, h, depth)),
        };
        all.AddRange(items);
        var level = new LevelData { playerData = new PlayerData(ArenaLayout.World(player), Quaternion.Identity) };
        level.SaveLevelData(all);
        return level;
    }

    /// <summary>A logic-free item at a room position with a size.</summary>
    public static ItemData Plain(ActorsIds id, Vector3 room, Vector3 scale) =>
        new(ArenaLayout.World(room), Quaternion.Identity, scale, id, false, "{}");

    /// <summary>A vase standing on the floor; <paramref name="n"/> makes its id unique in the level.</summary>
    public static ItemData Vase(int n, float x, float z) => Plain(ActorsIds.VASE, new Vector3(x, 0f, z), Vector3.One);

    /// <summary>An item with logic at a room position, its unique id made of its kind and <paramref name="n"/>.</summary>
    public static ItemData Actor(ActorsIds id, int n, Vector3 room, float yaw = 0f)
    {
        string unique = $"arena-{id.ToString().ToLowerInvariant()}-{n.ToString(CultureInfo.InvariantCulture)}";
        return new ItemData(ArenaLayout.World(room), Rotations.Euler(0f, yaw, 0f), Vector3.One, id, true,
            $"{{\"_itemUniqueIdForGame\":\"{unique}\",\"itemId\":{(int)id}}}");
    }
}
