namespace Eightfold.UI;

/// <summary>
/// Presents a newly won item. Nothing in this game wins items, so for now it only keeps the item it
/// was opened for and closes on its button.
/// </summary>
public sealed class CollectedItemNoticerScreen : ScriptBehaviour
{
    public Button buttonCollect = null!;

    public GameObject? itemTemplate { get; private set; }

    public void Init(GameObject template) => itemTemplate = template;

    public void OnClickButtonOk()
    {
        buttonCollect.interactable = false;
        Object.Destroy(gameObject);
    }
}
