using Eightfold.Game.ActorsBaseLogic;

namespace Eightfold.Content.Scene.ItemTemplates;

/// <summary>Builds the frame a level item template with logic starts from: the object, its saved-state component and its actor.</summary>
public static class ActorTemplate
{
    /// <summary>A template object carrying an <see cref="ActorDataForSaving"/> of <paramref name="id"/> and an actor of type <typeparamref name="TActor"/>.</summary>
    public static TActor Create<TActor>(string name, ActorsIds id) where TActor : Actor<ActorDataForSaving>, new()
    {
        var template = GameObject.CreateTemplate(name);
        var saved = template.AddComponent<ActorDataForSaving>();
        saved.itemId = id;
        var actor = template.AddComponent<TActor>();
        actor.savedData = saved;
        return actor;
    }
}
