using Newtonsoft.Json;

namespace Eightfold.Other.Services;

/// <summary>One collectable item: its pictures are content, whether the player owns it is stored.</summary>
[Serializable]
[JsonObject(MemberSerialization.OptIn)]
public sealed class CollectableItemData
{
    public Sprite? spriteForCollectableItemsScreen;
    public GameObject? itemTemplate;

    [JsonProperty] public bool _isAchieved;

    public Sprite? SpriteForCollectableItemsScreen => spriteForCollectableItemsScreen;
    public GameObject? ItemTemplate => itemTemplate;

    public bool IsAchieved
    {
        get => _isAchieved;
        set => _isAchieved = value;
    }
}
