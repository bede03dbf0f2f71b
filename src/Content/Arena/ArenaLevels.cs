using Eightfold.Game.ActorsBaseLogic;
using Eightfold.Other.Utils;

namespace Eightfold.Content.Arena;

/// <summary>
/// The arena's levels laid out as objects, the way a level designer places them: under a
/// <see cref="MainLevelsHolder"/>, one <see cref="LevelHolder"/> per level named by its number, each a walled
/// room with the player's start, its vases and its hazards, written in room coordinates (see <see cref="ArenaLayout"/>).
/// The level capture (<see cref="ArenaLevelsCapture"/>) turns this layout into the levels file the game plays.
/// </summary>
public static class ArenaLevels
{
    public const string HolderName = "ArenaLevels";

    /// <summary>Builds the layout from the arena's item templates, every level inactive.</summary>
    public static MainLevelsHolder BuildLayout(IReadOnlyList<GameObject> itemTemplates)
    {
        var templates = itemTemplates.ToDictionary(t => t.GetComponent<ActorDataForSaving>()!.itemId);
        var main = new GameObject(HolderName).AddComponent<MainLevelsHolder>();
        var placer = new Placer(main.transform, templates);

        // The first room: three vases and nothing in the way.
        placer.Level(1, depth: 16.5f, player: new Vector3(0f, 0f, 6f));
        placer.Vase(-1.8f, 9.5f); placer.Vase(1.8f, 10f); placer.Vase(0f, 13.5f);

        // A spiked block crosses the room, and a launcher rolls balls down it.
        placer.Level(2, depth: 16.5f, player: new Vector3(0f, 0f, 6f));
        placer.Vase(-2.3f, 9f); placer.Vase(2.3f, 9f); placer.Vase(-1.8f, 14f); placer.Vase(1.8f, 14f);
        placer.Item(ActorsIds.OBSTACLE, new Vector3(0f, 0f, 11.5f));
        placer.Item(ActorsIds.PROJECTILE_LAUNCHER, new Vector3(0.6f, 0f, 15.8f));

        // A watcher guards the far corner; a block patrols up the left side; a live patch of floor waits on the right.
        placer.Level(3, depth: 16.5f, player: new Vector3(0f, 0f, 6f));
        placer.Vase(-2.5f, 3f); placer.Vase(2.5f, 8f); placer.Vase(0f, 10.5f); placer.Vase(-2.2f, 14f); placer.Vase(1.4f, 13.8f);
        placer.Item(ActorsIds.OBSTACLE, new Vector3(-1.3f, 0f, 9.5f), yaw: 90f);
        placer.Item(ActorsIds.WATCHER, new Vector3(2.6f, 0f, 15.7f), yaw: 200f);
        placer.Item(ActorsIds.PROJECTILE_LAUNCHER, new Vector3(-0.9f, 0f, 15.8f));
        // A live patch of floor beside the way to the far vases.
        placer.Item(ActorsIds.ELECTRICITY_ZONE, new Vector3(1.9f, 0f, 11.2f), scale: new Vector3(1.6f, 1f, 1.6f));

        return main;
    }

    /// <summary>Places items of the arena's templates into the level being laid out.</summary>
    public sealed class Placer(Transform main, IReadOnlyDictionary<ActorsIds, GameObject> templates)
    {
        private Transform _level = null!;

        /// <summary>Starts level <paramref name="number"/>: a room <paramref name="depth"/> deep with its floor, four walls and the player's start.</summary>
        public LevelHolder Level(int number, float depth, Vector3 player)
        {
            var holder = new GameObject(number.ToString(System.Globalization.CultureInfo.InvariantCulture), main).AddComponent<LevelHolder>();
            // Laid out asleep: the items' own scripts wake only when the capture turns the level on.
            holder.gameObject.SetActive(false);
            _level = holder.transform;
            float half = ArenaLayout.Width / 2f, t = ArenaLayout.WallThickness, h = ArenaLayout.WallHeight;
            Item(ActorsIds.FLOOR, new Vector3(0f, 0f, depth / 2f), scale: new Vector3(ArenaLayout.Width + 2f * t, 0.2f, depth + 2f * t));
            Item(ActorsIds.WALL, new Vector3(0f, h / 2f, -t / 2f), scale: new Vector3(ArenaLayout.Width + 2f * t, h, t));
            Item(ActorsIds.WALL, new Vector3(0f, h / 2f, depth + t / 2f), scale: new Vector3(ArenaLayout.Width + 2f * t, h, t));
            Item(ActorsIds.WALL, new Vector3(-half - t / 2f, h / 2f, depth / 2f), scale: new Vector3(t, h, depth));
            Item(ActorsIds.WALL, new Vector3(half + t / 2f, h / 2f, depth / 2f), scale: new Vector3(t, h, depth));
            PlayerStart(_level, ArenaLayout.World(player));
            return holder;
        }

        public void Vase(float x, float z) => Item(ActorsIds.VASE, new Vector3(x, 0f, z));

        /// <summary>An object made from the template of <paramref name="id"/> at a room position, turned and sized.</summary>
        public GameObject Item(ActorsIds id, Vector3 room, float yaw = 0f, Vector3? scale = null)
        {
            var item = Object.Instantiate(templates[id], ArenaLayout.World(room), Rotations.Euler(0f, yaw, 0f), _level);
            item.transform.localScale = scale ?? Vector3.One;
            return item;
        }
    }

    /// <summary>The player's start: an empty object whose name marks it, never an item of the level.</summary>
    public static GameObject PlayerStart(Transform level, Vector3 world)
    {
        var start = new GameObject("player start", level);
        start.transform.position = world;
        return start;
    }
}
