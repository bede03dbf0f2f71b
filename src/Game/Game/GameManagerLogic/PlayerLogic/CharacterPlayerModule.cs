using Eightfold.Other.Services;

namespace Eightfold.Game.GameManagerLogic;

/// <summary>
/// The player module of the levels with a character: it creates the player from the level's player start,
/// dresses it in the selected skin (the skin's model and platform, or the template's own when the skin
/// brings none) and trail, and starts its script.
/// </summary>
public class CharacterPlayerModule : PlayerBase
{
    /// <summary>The character's model when the selected skin has none.</summary>
    public GameObject? defaultSkinTemplate;
    /// <summary>The platform under the character when the selected skin has none.</summary>
    public GameObject? defaultPlatformTemplate;

    /// <summary>Scales that bring the skins' models, platforms and trails (made for the shop's stage) to this game's size.</summary>
    public float skinScale = 1f;
    public float platformScale = 1f;
    public float trailScale = 1f;

    public ScriptOnPlayerTemplate? Player { get; private set; }

    public override void StartOverriden()
    {
        base.StartOverriden();
        CreatePlayer();
    }

    public override void CreatePlayer()
    {
        var start = gameManager.GameDataBase.LevelData.PlayerData
                    ?? throw new InvalidOperationException($"Level {gameManager.GameDataBase.LevelNumber} has no player start: a character game needs the level's PlayerData.");
        if (playerTemplate == null) throw new InvalidOperationException("The character player module has no playerTemplate: set it in the game-manager template.");

        // A player is made at every level and dies with its game: its copies, and its dress's, are reused.
        _createdPlayer = GameObjectPool.Shared.Get(playerTemplate, start.PlayerPos, start.Rotation, transform);
        var script = _createdPlayer.GetComponent<ScriptOnPlayerTemplate>()
                     ?? throw new InvalidOperationException("The player template carries no ScriptOnPlayerTemplate.");

        var data = Services.Instance.dataService.data;
        var skin = data.PickedPlayerSkin;
        var model = skin?.skinTemplate is { } skinModel ? Dress(skinModel, "SkinModel", skinScale) : Dress(defaultSkinTemplate, "SkinModel", 1f);
        var platform = skin?.platformTemplate is { } skinPlatform ? Dress(skinPlatform, "PlatformModel", platformScale) : Dress(defaultPlatformTemplate, "PlatformModel", 1f);
        if (data.PickedPlayerTrailSkin?.particleTemplate is { } trailTemplate && Dress(trailTemplate, "Trail", 1f) is { } trail)
            foreach (var particles in trail.GetComponentsInChildren<ParticleSystem>(true)) ScaleParticles(particles, trailScale);

        // The script's death effect hides these two; it never makes them itself.
        script.SetCreatedModels(model, platform);
        script.Init();
        Player = script;
    }

    private GameObject? Dress(GameObject? template, string name, float scale)
    {
        if (template == null) return null;
        var part = GameObjectPool.Shared.Get(template, _createdPlayer!.transform);
        part.name = name;
        part.transform.localPosition = Vector3.Zero;
        part.transform.localRotation = Quaternion.Identity;
        part.transform.localScale = template.transform.localScale * scale;
        return part;
    }

    // Particle sizes and speeds are in world units, whatever the object's scale.
    private static void ScaleParticles(ParticleSystem particles, float scale)
    {
        particles.startSize = new MinMax(particles.startSize.min * scale, particles.startSize.max * scale);
        particles.startSpeed = new MinMax(particles.startSpeed.min * scale, particles.startSpeed.max * scale);
        particles.shapeRadius *= scale;
    }
}
