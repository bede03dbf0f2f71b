
namespace Eightfold.Other.Services;

/// <summary>One trail skin of the shop: its look is content, choice and ownership are stored.</summary>
[Serializable]
[StoredMembersOnly]
public sealed class PlayerTrailSkinData
{
    public Sprite? spriteForShopScreen;
    public GameObject? particleTemplate;

    [Stored] public bool _isSelected;
    [Stored] public bool _isBought;

    public Sprite? SpriteForShopScreen => spriteForShopScreen;
    public GameObject? ParticleTemplate => particleTemplate;

    public bool IsSelected
    {
        get => _isSelected;
        set => _isSelected = value;
    }

    public bool IsBought
    {
        get => _isBought;
        set => _isBought = value;
    }
}
