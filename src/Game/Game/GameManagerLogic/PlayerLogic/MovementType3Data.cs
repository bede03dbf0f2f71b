using Eightfold.Other.Other.Behaviours;

namespace Eightfold.Game.GameManagerLogic;

/// <summary>What the drag-to-launch movement drives: the player's body and its base transform.</summary>
public sealed class MovementType3Data : BehaviourData
{
    public readonly Rigidbody playerRb;
    public readonly Transform playerBaseTransform;

    public MovementType3Data(Rigidbody playerRb, Transform playerBaseTransform)
    {
        this.playerRb = playerRb;
        this.playerBaseTransform = playerBaseTransform;
    }
}

/// <summary>Whom the camera follows.</summary>
public sealed class PlayerCameraFollowerData : BehaviourData
{
    public readonly Transform playerTransform;

    public PlayerCameraFollowerData(Transform playerTransform) => this.playerTransform = playerTransform;
}

/// <summary>One tier of a dash: how hard the body is launched per aim unit and how quickly it slows.</summary>
public readonly record struct DashSettings(float Strength, float Drag);
