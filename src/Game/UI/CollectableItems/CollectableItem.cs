namespace Eightfold.UI;

/// <summary>One icon of the collection screen.</summary>
public sealed class CollectableItem : ScriptBehaviour
{
    public Image icon = null!;
}
