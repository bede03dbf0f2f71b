using Eightfold.Content.Scene.ItemTemplates;
using Eightfold.Game.ActorsBaseLogic;
using Eightfold.Game.RuntimeActors;

namespace Eightfold.Content.Arena;

/// <summary>The templates of the arena's level items, one per actor id, for the level creator.</summary>
public static class ArenaItemTemplates
{
    public static List<GameObject> Build() => new()
    {
        Wall(),
        Floor(),
        ArenaActorTemplates.Vase(),
        ArenaActorTemplates.Obstacle(),
        ArenaActorTemplates.Watcher(),
        ArenaActorTemplates.Launcher(),
        ArenaActorTemplates.ElectricityZone(),
    };

    /// <summary>World heights a wall's collider spans.</summary>
    public const float ColliderBottom = -1f;
    public const float ColliderTop = 3f;

    /// <summary>A logic-free item: a template with only its saved-state component, under its id.</summary>
    private static GameObject Plain(string name, ActorsIds id)
    {
        var template = GameObject.CreateTemplate(name);
        template.AddComponent<ActorDataForSaving>().itemId = id;
        return template;
    }

    /// <summary>A wall block of unit size, solid; the item's scale makes it as long and thick as the level says.</summary>
    public static GameObject Wall()
    {
        var template = Plain("Wall", ActorsIds.WALL);
        ArenaModels.WallBlock(template.transform);
        // The collider reaches well below the floor and above the wall (the model is the item's scale, WallHeight
        // high): a body driven into it is always pushed back into the room, never up onto it.
        var box = template.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, (ColliderTop + ColliderBottom) / 2f / ArenaLayout.WallHeight - 0.5f, 0f);
        box.size = new Vector3(1f, (ColliderTop - ColliderBottom) / ArenaLayout.WallHeight, 1f);
        // Walls block the watchers' view.
        template.layer = LayerMask.Obstacles;
        // Every level is walled anew: a new level reuses the walls of the one before last (the last one's are still
        // going when the next is built), so only the first levels make wall copies.
        template.reuseCopies = true;
        return template;
    }

    /// <summary>The floor slab, unit size with its top at the item's height; the level scales it to the room.</summary>
    public static GameObject Floor()
    {
        var template = Plain("Floor", ActorsIds.FLOOR);
        ArenaModels.FloorSlab(template.transform, 8, 14);
        // As the walls: every level lays a floor, reused from the levels before.
        template.reuseCopies = true;
        return template;
    }
}
