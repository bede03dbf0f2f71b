using Newtonsoft.Json;

namespace Eightfold.Other.Services;

/// <summary>One character skin of the shop: its look is content, choice and progress are stored.</summary>
[Serializable]
[JsonObject(MemberSerialization.OptIn)]
public sealed class PlayerSkinsData
{
    public Sprite? spriteForShopScreen;
    public GameObject? skinTemplate;
    public GameObject? platformTemplate;
    public Color dieParticlesColor;

    [JsonProperty] public bool _isSelected;
    [JsonProperty] public bool _isBought;
    [JsonProperty] public int _rewardWatchCount;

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
