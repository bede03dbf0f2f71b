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

        _createdPlayer = Instantiate(playerTemplate, start.PlayerPos, start.Rotation, transform);
        var script = _createdPlayer.GetComponent<ScriptOnPlayerTemplate>()
                     ?? throw new InvalidOperationException("The player template carries no ScriptOnPlayerTemplate.");

        var data = Services.Instance.dataService.data;
        var skin = data.PickedPlayerSkin;
        var model = Dress(skin?.skinTemplate ?? defaultSkinTemplate, "SkinModel");
        var platform = Dress(skin?.platformTemplate ?? defaultPlatformTemplate, "PlatformModel");
        if (data.PickedPlayerTrailSkin?.particleTemplate is { } trail) Dress(trail, "Trail");

        // The script's death effect hides these two; it never makes them itself.
        script.SetCreatedModels(model, platform);
        script.Init();
        Player = script;
    }

    private GameObject? Dress(GameObject? template, string name)
    {
        if (template == null) return null;
        var part = Instantiate(template, _createdPlayer!.transform);
        part.name = name;
        part.transform.localPosition = Vector3.Zero;
        part.transform.localRotation = Quaternion.Identity;
        return part;
    }
}
