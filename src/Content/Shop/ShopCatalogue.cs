using Eightfold.Other.Services;

namespace Eightfold.Content.Shop;

/// <summary>
/// The skins and trails of the shop, in shop order (stored progress is matched by position, so new
/// ones go at the end). Other games read the player's pick from the same lists
/// (<see cref="SaveData.PickedPlayerSkin"/>, <see cref="SaveData.PickedPlayerTrailSkin"/>): the skin's
/// model and die-particles colour, the trail's particles.
/// </summary>
public static class ShopCatalogue
{
    public static readonly Color CubeyTeal = Color.FromHex("#2ED3B7");
    public static readonly Color BouncyOrange = Color.FromHex("#FF9330");
    public static readonly Color SparklePurple = Color.FromHex("#9B6BFF");
    public static readonly Color RoboSteel = Color.FromHex("#6F86C9");
    public static readonly Color RoboLamp = Color.FromHex("#FF5A5A");

    /// <summary>Puts the skins and trails into the player's data when the content has none yet (before the data loads).</summary>
    public static void AddSkinsAndTrails(SaveData data)
    {
        if (data.playerSkinsData.Count == 0)
        {
            // The models are made when first shown (the shop, a character's level); the name is each model's own.
            data.playerSkinsData.Add(Skin("Cubey", () => ShopModels.Cubey(CubeyTeal), CubeyTeal));
            data.playerSkinsData.Add(Skin("Bouncy", () => ShopModels.Bouncy(BouncyOrange), BouncyOrange));
            data.playerSkinsData.Add(Skin("Sparkle", () => ShopModels.Sparkle(SparklePurple), SparklePurple));
            data.playerSkinsData.Add(Skin("Robo", () => ShopModels.Robo(RoboSteel, RoboLamp), RoboLamp));
        }
        if (data.playerParticlesSkinsData.Count == 0)
        {
            data.playerParticlesSkinsData.Add(Trail(TrailTemplates.Sparks(), TrailTemplates.SparkGold, TrailTemplates.SparkOrange, star: false));
            data.playerParticlesSkinsData.Add(Trail(TrailTemplates.Bubbles(), TrailTemplates.BubbleCyan, TrailTemplates.BubbleBlue, star: false, rings: true));
            data.playerParticlesSkinsData.Add(Trail(TrailTemplates.Stars(), TrailTemplates.StarPink, TrailTemplates.StarViolet, star: true));
        }
    }

    private static PlayerSkinsData Skin(string name, Func<GameObject> model, Color colour) => new()
    {
        makeSkinTemplate = model,
        makePlatformTemplate = () => ShopModels.Platform(name + "Platform", Color.Lerp(colour, ShopModels.PlatformTop, 0.55f)),
        dieParticlesColor = colour,
        // Drawn from the model itself the first time the shop opens (ShopPictures.EnsureDrawn).
        spriteForShopScreen = ShopPictures.BlankPicture(name),
    };

    private static PlayerTrailSkinData Trail(GameObject particles, Color a, Color b, bool star, bool rings = false) => new()
    {
        particleTemplate = particles,
        spriteForShopScreen = ShopPictures.TrailPicture(particles.name, a, b, star, rings),
    };
}
