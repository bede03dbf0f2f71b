namespace Eightfold.Other;

/// <summary>What the tag system knows of one object: its actor id and its tags (the very list given at registration).
/// A value in the registry's map, so a registration makes no object of its own.</summary>
public readonly struct DataClass
{
    public DataClass(int actorsId, List<Tags> tagsList)
    {
        this.actorsId = actorsId;
        this.tagsList = tagsList;
    }

    /// <summary>An actor id, or -1 for an object that is not an actor.</summary>
    public readonly int actorsId;

    public readonly List<Tags> tagsList;
}
