
namespace Eightfold.Other.Services;

/// <summary>One character skin of the shop: its look is content, choice and progress are stored.</summary>
[Serializable]
[StoredMembersOnly]
public sealed class PlayerSkinsData
{
    public Sprite? spriteForShopScreen;
    private TemplateOnFirstUse<GameObject> _skinTemplate, _platformTemplate;
    public GameObject? skinTemplate { get => _skinTemplate.value; set => _skinTemplate.value = value; }
    public GameObject? platformTemplate { get => _platformTemplate.value; set => _platformTemplate.value = value; }
    /// <summary>Makes the skin's model when it is first asked for.</summary>
    public Func<GameObject>? makeSkinTemplate { set => _skinTemplate.maker = value; }
    /// <summary>Makes the skin's platform when it is first asked for.</summary>
    public Func<GameObject>? makePlatformTemplate { set => _platformTemplate.maker = value; }
    public Color dieParticlesColor;

    [Stored] public bool _isSelected;
    [Stored] public bool _isBought;
    [Stored] public int _rewardWatchCount;

    public Sprite? SpriteForShopScreen => spriteForShopScreen;
    public GameObject? SkinTemplate => skinTemplate;
    public GameObject? PlatformTemplate => platformTemplate;
    public Color DieParticlesColor => dieParticlesColor;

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

    public int RewardWatchCount
    {
        get => _rewardWatchCount;
        set => _rewardWatchCount = value;
    }
}
