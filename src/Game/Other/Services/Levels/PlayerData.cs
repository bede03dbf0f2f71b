using Eightfold.Other.Services;

namespace Eightfold.Other.Services.Levels;

/// <summary>The player's start pose in a level, as the authoring tools capture it.</summary>
[Serializable]
[StoredMembersOnly]
public sealed class PlayerData
{
    public Vector3 position;
    public Quaternion rotation;

    public PlayerData(Vector3 playerPos, Quaternion rotation)
    {
        position = playerPos;
        this.rotation = rotation;
    }

    public Vector3 PlayerPos => position;
    public Quaternion Rotation => rotation;
}
