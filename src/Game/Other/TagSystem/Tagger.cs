namespace Eightfold.Other;

/// <summary>Registers its object in the tag system on its first frame, with the tags set in the scene.</summary>
public sealed class Tagger : ScriptBehaviour
{
    public List<Tags> _tagsList = new();

    /// <summary>The object belongs to the running game and is forgotten when the game manager goes.</summary>
    public bool isForGameManager;

    protected override void Start() => TagSystem.SetData(gameObject, _tagsList, -1, isForGameManager);
}
