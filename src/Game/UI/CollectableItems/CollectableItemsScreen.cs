using Eightfold.Other.Services;

namespace Eightfold.UI;

/// <summary>The collection of found items: one icon per item, the found ones with their picture.</summary>
public sealed class CollectableItemsScreen : ScriptBehaviour
{
    public Transform itemsCont = null!;
    public CollectableItem templateForCollectableIcon = null!;

    protected override void Start()
    {
        foreach (var item in Services.Instance.dataService.data.variableValues.collectableItemsData)
        {
            var icon = Object.Instantiate(templateForCollectableIcon, itemsCont);
            // Items not yet found keep the template's picture.
            if (item._isAchieved) icon.icon.sprite = item.spriteForCollectableItemsScreen;
        }
    }

    public void OnClickBack()
    {
        UIClick.Play(1.2f);
        Object.Destroy(gameObject);
    }
}
