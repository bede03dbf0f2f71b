using Eightfold.Game.ActorsBaseLogic.StandAloneBehaviours;
using Eightfold.Game.GameManagerLogic;

namespace Eightfold.Content.Arena;

/// <summary>
/// The arena's player object: a body that slides on the floor (no gravity; the dash tiers set its drag),
/// a round collider, the script with its camera follower and drag-to-launch movement (aim line and end
/// marker), and the lives. The skin and platform models are added by the player module when it creates
/// the player; a small editor marker shows where the player stands until then.
/// </summary>
public static class ArenaPlayerTemplate
{
    public const string Name = "Player";
    public const float Radius = 0.42f;

    public static GameObject Build()
    {
        var template = GameObject.CreateTemplate(Name);

        var body = template.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.angularDrag = 5f;
        var collider = template.AddComponent<SphereCollider>();
        collider.radius = Radius;
        collider.center = new Vector3(0f, Radius, 0f);

        template.AddComponent<StayOnFloor>().body = body;

        var editorMarker = new GameObject("EditorModel", template.transform);
        ArenaModels.Part(editorMarker.transform, "Marker", ArenaMeshes.Cone(), ArenaPalette.AimMarker, Vector3.Zero, new Vector3(0.4f, 0.8f, 0.4f));

        var follower = template.AddComponent<PlayerCameraFollower>();
        follower.isUsedUpdate = true;
        var movement = template.AddComponent<MovementType3>();
        movement.isUsedUpdate = true;
        movement.templateForSpriteLine = ArenaModels.AimLineTemplate();
        movement.templateForSpriteForEndPosIndicator = ArenaModels.AimMarkerTemplate();
        // The aim counts 215 pointer pixels a unit, a measure made for phone screens about 1080 pixels across; this
        // frame is 720 across, so the same pull of the hand gives two thirds of the aim. Half as much strength
        // again per tier (the drags as they are) gives a short pull its launch back: a pull of a seventh of the
        // screen slides the character about a unit, and the tiers still follow on without a jump.
        movement._strengths = new[] { 15f, 14.25f, 9f, 4.5f };

        var script = template.AddComponent<ScriptOnPlayerTemplate>();
        script.playerEditorModel = editorMarker;
        script.collider = collider;
        script.rb = body;
        script.playerCameraFollower = follower;
        script.playerMovement = movement;
        script.templateForPlayerDieParticles = ArenaEffects.Death();

        var lives = template.AddComponent<PlayerLives>();
        lives.infoBar = LivesBar(template.transform, lives.livesCount);
        // What the watchers look for.
        template.layer = LayerMask.Player;
        return template;
    }

    /// <summary>The bar of hearts over the character's head, kept upright, laid out in a row.</summary>
    private static InfoBarBase LivesBar(Transform parent, int lives)
    {
        var bar = new GameObject("LivesBar", parent);
        bar.transform.localPosition = new Vector3(0f, 1.45f, 0f);
        var infoBar = bar.AddComponent<InfoBarBase>();
        var row = new GameObject("Icons", bar.transform).AddComponent<AlignTest>();
        row.spacingX = 0.08f;
        row.maxInRow = 5;
        infoBar.groupForLiveIcons = row;
        for (int i = 0; i < lives; i++)
        {
            var heart = ArenaModels.Heart(row.transform);
            heart.transform.localScale = new Vector3(0.3f);
            heart.SetActive(false);
            infoBar.livesCountIcons.Add(heart);
        }
        return infoBar;
    }

    /// <summary>The character's own model, for skins that bring none.</summary>
    public static GameObject DefaultSkin()
    {
        var template = GameObject.CreateTemplate("DefaultSkin");
        ArenaModels.Character(template.transform, ArenaPalette.CharacterBody);
        return template;
    }

    public static GameObject DefaultPlatform()
    {
        var template = GameObject.CreateTemplate("DefaultPlatform");
        ArenaModels.Platform(template.transform);
        return template;
    }
}
