/*
 * Places the main camera at a fixed offset from the player, then closes part of the gap each
 * frame. Constructor goes first: it finds the camera, snaps it into place and records the offset
 * that UpdateOverridden adds to the player's position. SetEnabledState(false) only pauses the
 * easing; the offset is kept, so the camera glides back once enabled.
 */
using Eightfold.Other.Other.Behaviours;

namespace Eightfold.Game.GameManagerLogic;

/// <summary>
/// Keeps the main camera above and behind the player: placed at the player plus (0, 11.98, −7) when
/// constructed, then easing towards the player plus that offset every frame.
/// </summary>
public sealed class PlayerCameraFollower : BehaviourBase<PlayerCameraFollowerData>
{
    public static readonly Vector3 StartOffset = new(0f, 11.98f, -7f);

    public float cameraFollowingSpeed = 10f;
    public bool _movementIsEnabled = true;

    private Transform? _cameraTransform;
    private Vector3 _cameraOffset;

    public Vector3 CameraOffset => _cameraOffset;

    public override PlayerCameraFollowerData Constructor(GameManager gameManager, PlayerCameraFollowerData data)
    {
        base.Constructor(gameManager, data);
        _cameraTransform = Camera.main?.transform;
        if (_cameraTransform != null)
        {
            _cameraTransform.position = data.playerTransform.position + StartOffset;
            _cameraOffset = _cameraTransform.position - data.playerTransform.position;
        }
        return data;
    }

    public override void UpdateOverridden()
    {
        base.UpdateOverridden();
        if (!_cameraTransform.Alive() || !_movementIsEnabled) return;
        // At speed 10, a 0.02-second frame covers 0.2 of the remaining gap; the clamp keeps frames
        // longer than 0.1 second from overshooting the target.
        float t = Mathf.Clamp01(cameraFollowingSpeed * Time.deltaTime);
        var camera = _cameraTransform!.position;
        _cameraTransform!.position = camera + (data.playerTransform.position + _cameraOffset - camera) * t;
    }

    public void SetEnabledState(bool enabled) => _movementIsEnabled = enabled;
}
