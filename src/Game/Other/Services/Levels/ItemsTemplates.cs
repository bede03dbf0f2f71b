using Eightfold.Game.ActorsBaseLogic;

namespace Eightfold.Other.Services.Levels;

/// <summary>
/// The templates of level items, looked up by actor id. The table is built on first use and then
/// kept: templates set afterwards are not in it. Templates that only some levels use (the arena's) can be
/// made later, when a level first asks for an id the others do not have (<see cref="AddLater"/>).
/// </summary>
[Serializable]
public sealed class ItemsTemplates
{
    private List<GameObject> templates = new();
    private readonly Dictionary<ActorsIds, GameObject> _templatesById = new();
    private readonly List<Func<IEnumerable<GameObject>>> _later = new();

    public List<GameObject> Templates
    {
        set => templates = value;
    }

    /// <summary>Templates made the first time a level asks for one that is not in the table (or the whole table is read).</summary>
    public void AddLater(Func<IEnumerable<GameObject>> make) => _later.Add(make ?? throw new ArgumentNullException(nameof(make)));

    /// <summary>
    /// Every template by id, those made later included. Two templates of one actor id fail at the second with the
    /// table's duplicate-key error, keeping what was added before it; a template without
    /// <see cref="ActorDataForSaving"/> fails too.
    /// </summary>
    public Dictionary<ActorsIds, GameObject> TemplatesById
    {
        get
        {
            var table = Table();
            MakeLater(table);
            return table;
        }
    }

    /// <summary>The template of <paramref name="id"/>; the later ones are made only when the others do not have it.
    /// An id no template has fails as the table's lookup does.</summary>
    public GameObject Template(ActorsIds id)
    {
        var table = Table();
        if (!table.ContainsKey(id)) MakeLater(table);
        return table[id];
    }

    private Dictionary<ActorsIds, GameObject> Table()
    {
        if (_templatesById.Count == 0) AddAll(_templatesById, templates);
        return _templatesById;
    }

    private void MakeLater(Dictionary<ActorsIds, GameObject> table)
    {
        while (_later.Count > 0)
        {
            var make = _later[0];
            _later.RemoveAt(0);
            AddAll(table, make());
        }
    }

    private static void AddAll(Dictionary<ActorsIds, GameObject> table, IEnumerable<GameObject> templates)
    {
        foreach (var template in templates)
        {
            var saved = template.GetComponent<ActorDataForSaving>()
                        ?? throw new InvalidOperationException($"Item template '{template.name}' has no {nameof(ActorDataForSaving)} component.");
            table.Add(saved.itemId, template);
        }
    }
}
