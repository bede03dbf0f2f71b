using Eightfold.Other.Services;

namespace Eightfold.Other.Services.Levels;

/// <summary>Where a level's camera stands and how much it shows.</summary>
[Serializable]
[StoredMembersOnly]
public sealed class LevelCameraData
{
    public Vector3 cameraPos;
    public float cameraScale;

    public LevelCameraData(Vector3 cameraPos, float cameraScale)
    {
        this.cameraPos = cameraPos;
        this.cameraScale = cameraScale;
    }

    public Vector3 CameraPos => cameraPos;
    public float CameraScale => cameraScale;
}
