namespace Eightfold.Other;

/// <summary>What the tag system knows of one object: its actor id and its tags (the very list given at registration).</summary>
public sealed class DataClass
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
