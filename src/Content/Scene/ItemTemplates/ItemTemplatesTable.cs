namespace Eightfold.Content.Scene.ItemTemplates;

/// <summary>
/// The templates of every kind of level item, one per actor id; the level creator looks them up by the
/// id of each item record. A new kind of item gets its template file here and one line below.
/// </summary>
public static class ItemTemplatesTable
{
    public static List<GameObject> Build() => new()
    {
        GameFieldTemplate.Build(),
        FigureGeneratorTemplate.Build(),
    };
}
