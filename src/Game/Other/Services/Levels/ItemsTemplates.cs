using Eightfold.Game.ActorsBaseLogic;

namespace Eightfold.Other.Services.Levels;

/// <summary>
/// The templates of level items, looked up by actor id. The table is built on first use and then
/// kept: templates set afterwards are not in it.
/// </summary>
[Serializable]
public sealed class ItemsTemplates
{
    private List<GameObject> templates = new();
    private readonly Dictionary<ActorsIds, GameObject> _templatesById = new();

    public List<GameObject> Templates
    {
        set => templates = value;
    }

    /// <summary>
    /// Two templates of one actor id fail at the second with the table's duplicate-key error, keeping
    /// what was added before it; a template without <see cref="ActorDataForSaving"/> fails too.
    /// </summary>
    public Dictionary<ActorsIds, GameObject> TemplatesById
    {
        get
        {
            if (_templatesById.Count > 0) return _templatesById;
            foreach (var template in templates)
            {
                var saved = template.GetComponent<ActorDataForSaving>()
                            ?? throw new InvalidOperationException($"Item template '{template.name}' has no {nameof(ActorDataForSaving)} component.");
                _templatesById.Add(saved.itemId, template);
            }
            return _templatesById;
        }
    }
}
