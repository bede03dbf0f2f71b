/*
 * Launches a rigidbody by dragging: Update passes the mouse button's press, hold and release to
 * Press, Aim and Release, which share the start pointer position and the aim vector. DragAim
 * supplies the clamp, the turn and the line's pose. Start records the home position and registers
 * for the vase event; its handler switches input off, tweens the body home and switches input on
 * again when the tween completes.
 */
using Eightfold.Game.ActorsBaseLogic;
using Eightfold.Other;
using EventsFromGameItems;
using EventsService;

namespace Eightfold.Game.GameManagerLogic;

/// <summary>
/// A stand-alone drag-to-launch movement, driven by its own engine steps: press, pull and release push
/// the body with an ordinary force along the aim. When a vase breaks the body is carried back to where it
/// started, and control returns once it is there.
/// </summary>
public sealed class Moving : ScriptBehaviour
{
    /// <summary>Pointer pixels per unit of aim.</summary>
    public const float PixelsPerAimUnit = 165f;
    public const float LineWidth = 0.5f;
    public const float VisualHeight = 0.01f;
    public const float PressLineScale = 0.2f;
    public const float MoveBackDuration = 0.8f;

    public float forceMultiplier = 1f;
    public Rigidbody rb = null!;
    public GameObject endPosIndicator = null!;
    public Transform transformForLineSprite = null!;

    public bool _movementIsEnabled = true;
    public float _maxDistance = 10f;

    private Vector2 _startPointerPosition;
    private Vector2 _aimVector;
    private Vector3 _defaultPosition;

    public Vector3 DefaultPosition => _defaultPosition;
    public bool MovementIsEnabled => _movementIsEnabled;

    protected override void Start()
    {
        _defaultPosition = transform.position;
        TagSystem.SetData(gameObject, new List<Tags> { Tags.PLAYER }, (int)ActorsIds.NOT_ACTOR, true);
        EventBus.Register<GameItemsEvents.OnDestroyVase>(OnDestroyVase);
    }

    /// <summary>
    /// Pairs with the registration in Start; without it the bus would go on calling the handler of
    /// a destroyed object.
    /// </summary>
    protected override void OnDestroy() => EventBus.Unregister<GameItemsEvents.OnDestroyVase>(OnDestroyVase);

    protected override void Update()
    {
        if (!_movementIsEnabled) return;
        if (Input.GetMouseButtonDown(0)) Press();
        else if (Input.GetMouseButton(0)) Aim();
        else if (Input.GetMouseButtonUp(0)) Release();
    }

    private static Vector2 Pointer => new(Input.mousePosition.X, Input.mousePosition.Y);

    private void Press()
    {
        endPosIndicator.transform.position = rb.position;
        endPosIndicator.SetActive(true);
        // A small uniform scale for the moment of the press; the first Aim replaces it with the
        // line's real width and length.
        transformForLineSprite.localScale = new Vector3(PressLineScale);
        transformForLineSprite.position = rb.position;
        transformForLineSprite.gameObject.SetActive(true);
        _startPointerPosition = Pointer;
        rb.velocity = Vector3.Zero;
    }

    private void Aim()
    {
        // A 330-pixel pull to the right gives (2, 0); with the default limit of 10, pulls beyond
        // 1650 pixels keep their direction but grow no longer.
        _aimVector = DragAim.AimVector(_startPointerPosition, Pointer, PixelsPerAimUnit, false, _maxDistance);
        var start = rb.position;
        var end = DragAim.EndOf(start, _aimVector);
        DragAim.TurnTowards(rb, start, end, Time.deltaTime);
        DragAim.PlaceLine(transformForLineSprite, start, end, LineWidth, VisualHeight);
        endPosIndicator.transform.position = new Vector3(end.X, VisualHeight, end.Z);
    }

    private void Release()
    {
        endPosIndicator.SetActive(false);
        transformForLineSprite.gameObject.SetActive(false);
        // Leftover motion is cleared so that the launch depends on the aim alone: an aim of (2, 0)
        // with a multiplier of 1 adds a force of (2, 0, 0).
        rb.velocity = Vector3.Zero;
        rb.AddForce(new Vector3(_aimVector.X * forceMultiplier, 0f, _aimVector.Y * forceMultiplier));
    }

    private void OnDestroyVase(GameItemsEvents.OnDestroyVase e)
    {
        _movementIsEnabled = false;
        // Kinematic while the tween runs, so that forces and collisions don't push the body off
        // its path; the completion callback undoes it.
        rb.isKinematic = true;
        rb.DoMove(_defaultPosition, MoveBackDuration).SetEase(Ease.OutBounce).OnComplete(() =>
        {
            rb.isKinematic = false;
            rb.velocity = Vector3.Zero;
            _movementIsEnabled = true;
        });
    }
}
