using CurrentLogic;
using Eightfold.Other.Controls;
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
/// <para>Without a pointer: each arrow key (d-pad) press draws the aim a unit further its way, Enter, Space or A
/// launches along it and Escape or B drops it; with no aim drawn, Escape, B or Start open the settings.</para>
/// </summary>
public sealed class MovementType3 : BehaviourBase<MovementType3Data>
{
    /// <summary>Pointer pixels per unit of aim.</summary>
    public const float PixelsPerAimUnit = 215f;
    /// <summary>How much longer one arrow key press draws the aim, in units.</summary>
    public const float KeyAimStep = 1f;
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
    private bool _aimingByKeys;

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
        // Made anew at every level and gone with its game: reused copies.
        _line = GameObjectPool.Shared.Get(templateForSpriteLine, HiddenPosition, Quaternion.Identity, parent);
        _endMarker = GameObjectPool.Shared.Get(templateForSpriteForEndPosIndicator, HiddenPosition, Quaternion.Identity, parent);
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
        else if (Input.GetMouseButton(0)) { if (_aiming && !_aimingByKeys) Aim(); }
        else if (Input.GetMouseButtonUp(0)) { if (_aiming && !_aimingByKeys) Release(); }
        else
        {
            if (Keys()) PlayerControls.Consume();
            if (!_aimingByKeys) Track();
        }
    }

    /// <summary>Does what this frame's keys ask of the aim; true when they asked for something.</summary>
    private bool Keys()
    {
        var step = PlayerControls.Steps;
        if (step != (0, 0))
        {
            if (!_aimingByKeys)
            {
                StartAim(Pointer);
                _aimVector = Vector2.Zero;
                _aimingByKeys = true;
            }
            var aim = _aimVector + new Vector2(step.x, step.y) * KeyAimStep;
            if (aim.Length() > _maxDistance) aim *= _maxDistance / aim.Length();
            _aimVector = aim;
            ShowAim();
            return true;
        }
        if (_aimingByKeys)
        {
            if (PlayerControls.Submit) { _aimingByKeys = false; Release(); return true; }
            if (PlayerControls.Back) { CancelAim(); return true; }
            // The body keeps turning towards the aim while it waits.
            ShowAim();
            return false;
        }
        if (!PlayerControls.Back && !PlayerControls.Settings) return false;
        FindObjectOfType<LogicForSettingsButton>()?.OnClickButton();
        return true;
    }

    public void SetMovementState(bool enabled)
    {
        _movementIsEnabled = enabled;
        if (!enabled)
        {
            _aiming = false;
            _aimingByKeys = false;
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
        // A press takes over from an aim drawn with the keys.
        _aimingByKeys = false;
        StartAim(Pointer);
    }

    private void StartAim(Vector2 pointer)
    {
        _aiming = true;
        _startPointerPosition = pointer;
        gameData.GameScriptsData.PlayerPassedDistanceAfterDashStarted = 0f;
    }

    private void Aim()
    {
        _aimVector = DragAim.AimVector(_startPointerPosition, Pointer, PixelsPerAimUnit, _movementIsInverted, _maxDistance);
        ShowAim();
    }

    private void ShowAim()
    {
        var body = data.playerRb;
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
        _aimingByKeys = false;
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
