namespace Eightfold.Game.Actors;

/// <summary>
/// The figure templates a generator deals from, one per shape in a fixed order, made by <paramref name="make"/> when
/// the first deal asks for them (a start's first frame shows no figure). One set serves every copy of the generator.
/// </summary>
public sealed class FigureTemplateSet(IReadOnlyList<ShapesIds> shapes, Func<ShapesIds, Figure> make)
{
    private readonly List<Figure> _made = new(shapes.Count);

    /// <summary>Whether every template has been made.</summary>
    public bool complete => _made.Count == shapes.Count;

    /// <summary>The templates made so far, in the set's order.</summary>
    public IReadOnlyList<Figure> made => _made;

    /// <summary>Makes every template not made yet, in the set's order, and returns them all.</summary>
    public IReadOnlyList<Figure> MakeAll()
    {
        while (_made.Count < shapes.Count) _made.Add(make(shapes[_made.Count]));
        return _made;
    }
}
