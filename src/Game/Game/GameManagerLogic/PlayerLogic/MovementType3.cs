using Eightfold.Other.Other.Behaviours;
using EventsFromPlayer;
using EventsService;

namespace Eightfold.Game.GameManagerLogic;

/// <summary>
/// Drag-to-launch: press anywhere, pull, release. While the pointer is held the aim line and the end
/// marker show where the dash goes and the body turns towards it; on release the body is launched along
/// the aim with the strength and drag of the aim's tier. Between dashes it adds up the distance the body
/// travels into the game's shared values.
/// <para>A press on the interface (a button of the bar, a screen) is the interface's, not an aim; and while
/// the game's clock is stopped (a screen or an ad over the room) an aim in progress is dropped and no new
/// one starts, so nothing is launched from under a screen.</para>
/// </summary>
public sealed class MovementType3 : BehaviourBase<MovementType3Data>
{
    /// <summary>Pointer pixels per unit of aim.</summary>
    public const float PixelsPerAimUnit = 215f;
    public const float LineWidth = 0.35f;
    public const float LineLift = 0.005f;
    public static readonly Vector3 HiddenPosition = new(-100f, -100f, -100f);
    public static readonly Vector3 ParkedMarkerPosition = new(0f, -10f, 0f);

    public GameObject templateForSpriteLine = null!;
    public GameObject templateForSpriteForEndPosIndicator = null!;

    public bool _movementIsEnabled = true;
    public float _maxDistance = 10f;
    public bool _movementIsInverted;
    public float[] _drags = { 8.3f, 8.0f, 5.34f, 2.8f };
    public float[] _strengths = { 10f, 9.5f, 6f, 3f };

    private Vector2 _startPointerPosition;
    private Vector2 _aimVector;
    private Vector3 _startPosition, _endPosition;
    private Vector3 _previousBodyPosition;
    private GameObject? _line, _endMarker;
    private bool _aiming;

    public Vector2 AimVector => _aimVector;
    /// <summary>Whether a press is being pulled into an aim.</summary>
    public bool IsAiming => _aiming;
    /// <summary>Whether a launch is being aimed or the character is still going from one.</summary>
    public bool IsLaunchUnderWay => _aiming || (data is { } d && d.playerRb.velocity.LengthSquared() > RestingSpeed * RestingSpeed);
    /// <summary>Below this speed (units a second) the character counts as at rest.</summary>
    public const float RestingSpeed = 0.2f;
    public bool MovementIsEnabled => _movementIsEnabled;
    public GameObject? Line => _line;
    public GameObject? EndMarker => _endMarker;

    public override MovementType3Data Constructor(GameManager gameManager, MovementType3Data data)
    {
        base.Constructor(gameManager, data);
        var parent = data.playerBaseTransform.parent;
        _line = Instantiate(templateForSpriteLine, HiddenPosition, Quaternion.Identity, parent);
        _endMarker = Instantiate(templateForSpriteForEndPosIndicator, HiddenPosition, Quaternion.Identity, parent);
        return data;
    }

    public override void UpdateOverridden()
    {
        base.UpdateOverridden();
        if (!_movementIsEnabled) return;
        if (Time.timeScale <= 0f)
        {
            CancelAim();
            return;
        }
        if (Input.GetMouseButtonDown(0)) Press();
        else if (Input.GetMouseButton(0)) { if (_aiming) Aim(); }
        else if (Input.GetMouseButtonUp(0)) { if (_aiming) Release(); }
        else Track();
    }

    public void SetMovementState(bool enabled)
    {
        _movementIsEnabled = enabled;
        if (!enabled)
        {
            _aiming = false;
            if (_line != null) _line.transform.localScale = Vector3.Zero;
            if (_endMarker != null) _endMarker.transform.position = ParkedMarkerPosition;
        }
        else
        {
            _startPointerPosition = Pointer;
            _aimVector = Vector2.Zero;
        }
    }

    public void SetMaxDashDistance(float distance) => _maxDistance = distance;

    public void SetMovementInvertState(bool inverted) => _movementIsInverted = inverted;

    private static Vector2 Pointer => new(Input.mousePosition.X, Input.mousePosition.Y);

    private void Press()
    {
        if (EventSystem.current?.IsPointerOverGameObject() == true) return;
        _aiming = true;
        _startPointerPosition = Pointer;
        gameData.GameScriptsData.PlayerPassedDistanceAfterDashStarted = 0f;
    }

    private void Aim()
    {
        var body = data.playerRb;
        _aimVector = DragAim.AimVector(_startPointerPosition, Pointer, PixelsPerAimUnit, _movementIsInverted, _maxDistance);
        _startPosition = body.position;
        _endPosition = DragAim.EndOf(_startPosition, _aimVector);
        DragAim.TurnTowards(body, _startPosition, _endPosition, Time.deltaTime);
        float baseY = data.playerBaseTransform.position.Y;
        if (_line != null) DragAim.PlaceLine(_line.transform, _startPosition, _endPosition, LineWidth, baseY + LineLift);
        if (_endMarker != null) _endMarker.transform.position = new Vector3(_endPosition.X, baseY, _endPosition.Z);
    }

    /// <summary>Drops an aim in progress without a launch: the line and the marker go.</summary>
    private void CancelAim()
    {
        if (!_aiming) return;
        _aiming = false;
        _aimVector = Vector2.Zero;
        if (_line != null) _line.transform.localScale = Vector3.Zero;
        if (_endMarker != null) _endMarker.transform.position = ParkedMarkerPosition;
    }

    private void Release()
    {
        _aiming = false;
        var body = data.playerRb;
        if (_line != null) _line.transform.localScale = Vector3.Zero;
        // The marker showed the aim; once launched it would only sit in the character's way.
        if (_endMarker != null) _endMarker.transform.position = ParkedMarkerPosition;
        body.velocity = Vector3.Zero;
        float d = _aimVector.Length();
        int tier = DragAim.TierOf(d);
        body.drag = _drags[tier];
        float strength = _strengths[tier];
        body.AddForce(new Vector3(_aimVector.X * strength, 0f, _aimVector.Y * strength), ForceMode.VelocityChange);
        // For developers (shown with the debug rays setting): where the launch aims, as long as the aim.
        Eightfold.Other.Utils.Debuger.DrawRay(body.position + new Vector3(0f, 0.25f, 0f), new Vector3(_aimVector.X, 0f, _aimVector.Y), 1.5f, d);
        _previousBodyPosition = body.position;
        if (d > 0f) EventBus.Notice(new PlayerEvents.OnPlayerDash(d));
    }

    private void Track()
    {
        var position = data.playerRb.position;
        gameData.GameScriptsData.PlayerPassedDistanceAfterDashStarted += Vector3.Distance(position, _previousBodyPosition);
        _previousBodyPosition = position;
    }
}
