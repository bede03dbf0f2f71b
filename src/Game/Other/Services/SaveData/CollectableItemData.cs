
namespace Eightfold.Other.Services;

/// <summary>One collectable item: its pictures are content, whether the player owns it is stored.</summary>
[Serializable]
[StoredMembersOnly]
public sealed class CollectableItemData
{
    public Sprite? spriteForCollectableItemsScreen;
    private TemplateOnFirstUse<GameObject> _itemTemplate;
    public GameObject? itemTemplate { get => _itemTemplate.value; set => _itemTemplate.value = value; }
    /// <summary>Makes the item's model when it is first asked for.</summary>
    public Func<GameObject>? makeItemTemplate { set => _itemTemplate.maker = value; }

    [Stored] public bool _isAchieved;

    public Sprite? SpriteForCollectableItemsScreen => spriteForCollectableItemsScreen;
    public GameObject? ItemTemplate => itemTemplate;

    public bool IsAchieved
    {
        get => _isAchieved;
        set => _isAchieved = value;
    }
}
