using Eightfold.Game.ActorsBaseLogic;
using Eightfold.Other.Other.Behaviours;
using Eightfold.Other.Services;
using Eightfold.Other;
using EventsFromGameData;
using EventsFromGameItems;
using EventsOtherInGame;
using EventsService;

namespace Eightfold.Game.GameManagerLogic;

/// <summary>
/// The script of a player object: registers the player, follows the game's end and revive events by
/// switching its physics, drives the camera follower and the movement through its behaviour holder, and
/// plays the death effect.
/// </summary>
public sealed class ScriptOnPlayerTemplate : ScriptBehaviour
{
    /// <summary>How long the death particles live.</summary>
    public const float DieParticlesLifetime = 2f;
    /// <summary>A dying body keeps this fraction of its speed.</summary>
    public const float DeathSpeedDivisor = 5f;

    public GameObject? livesCont;
    public GameObject? playerEditorModel;
    public Collider collider = null!;
    public Rigidbody rb = null!;
    public ParticleSystem? templateForPlayerDieParticles;
    public PlayerCameraFollower playerCameraFollower = null!;
    public MovementType3 playerMovement = null!;

    private BehaviourHolder behaviourHolder = new();
    private SaveData _data = null!;
    private GameManager gameManager = null!;
    private PlayerSkinsData? _pickedPlayerSkinData;
    private GameObject? _createdSkinModel;
    private GameObject? _createdPlatformModel;
    private bool _initialized;

    public PlayerSkinsData? PickedPlayerSkinData => _pickedPlayerSkinData;
    public GameObject? CreatedSkinModel => _createdSkinModel;
    public GameObject? CreatedPlatformModel => _createdPlatformModel;

    /// <summary>
    /// The skin and platform models made for this player, which the death effect hides. The script never
    /// makes them itself: whoever creates the player sets them before <see cref="Init"/>.
    /// </summary>
    public void SetCreatedModels(GameObject? skinModel, GameObject? platformModel)
    {
        _createdSkinModel = skinModel;
        _createdPlatformModel = platformModel;
    }

    public void Init()
    {
        if (playerEditorModel != null) playerEditorModel.SetActive(false);
        TagSystem.SetData(gameObject, new List<Tags> { Tags.PLAYER }, (int)ActorsIds.NOT_ACTOR, true);
        _data = Services.Instance.dataService.data;
        gameManager = GameManager.Instance;

        EventBus.Register<OtherEventsInGame.OnRevive>(OnRevive);
        EventBus.Register<GameDataEvents.OnCompleteLevel>(OnCompleteLevel);
        EventBus.Register<GameDataEvents.OnGameOver>(OnGameOver);
        EventBus.Register<GameItemsEvents.OnSpikeCollisionWithPlayer>(OnSpikeCollision);

        playerCameraFollower.Constructor(gameManager, new PlayerCameraFollowerData(transform));
        playerMovement.Constructor(gameManager, new MovementType3Data(rb, transform));
        behaviourHolder.StartBehaviors(new List<IBehaviourBase> { playerCameraFollower, playerMovement });
        _initialized = true;

        _pickedPlayerSkinData = _data.PickedPlayerSkin;
    }

    protected override void Update()
    {
        if (_initialized) behaviourHolder.UpdateBehaviors();
    }

    protected override void FixedUpdate()
    {
        if (_initialized) behaviourHolder.FixedUpdateBehaviors();
    }

    protected override void OnDestroy()
    {
        if (!_initialized) return;
        EventBus.Unregister<OtherEventsInGame.OnRevive>(OnRevive);
        EventBus.Unregister<GameDataEvents.OnCompleteLevel>(OnCompleteLevel);
        EventBus.Unregister<GameDataEvents.OnGameOver>(OnGameOver);
        EventBus.Unregister<GameItemsEvents.OnSpikeCollisionWithPlayer>(OnSpikeCollision);
    }

    /// <summary>Whether the pointer is over an interface element.</summary>
    public bool CheckCursorIsUnderUI() => EventSystem.current?.IsPointerOverGameObject() ?? false;

    public void SetPlayerPhysicsState(bool active)
    {
        playerMovement.SetMovementState(active);
        rb.isKinematic = !active;
        collider.enabled = active;
        rb.velocity = Vector3.Zero;
    }

    /// <summary>The death effect: no more control, particles in the skin's colour, the models hidden, the body stilled.</summary>
    public void PlayerDeath()
    {
        playerMovement.SetMovementState(false);
        if (_createdSkinModel == null || _createdPlatformModel == null)
            throw new InvalidOperationException("The player's skin and platform models are not set: call SetCreatedModels before the player can die.");
        if (templateForPlayerDieParticles != null)
        {
            var particles = Instantiate(templateForPlayerDieParticles, _createdSkinModel.transform.position, Quaternion.Identity);
            var main = particles.main;
            main.startColor = _pickedPlayerSkinData?.dieParticlesColor ?? main.startColor;
            Destroy(particles.gameObject, DieParticlesLifetime);
        }
        _createdSkinModel.SetActive(false);
        _createdPlatformModel.SetActive(false);
        collider.enabled = false;
        rb.isKinematic = true;
        rb.velocity /= DeathSpeedDivisor;
    }

    private void OnRevive(OtherEventsInGame.OnRevive e) => SetPlayerPhysicsState(true);

    private void OnCompleteLevel(GameDataEvents.OnCompleteLevel e) => SetPlayerPhysicsState(false);

    private void OnGameOver(GameDataEvents.OnGameOver e) => SetPlayerPhysicsState(false);

    private void OnSpikeCollision(GameItemsEvents.OnSpikeCollisionWithPlayer e) => PlayerDeath();
}
