namespace Eightfold.Content.Arena;

/// <summary>
/// Makes the camera on this object the main one while the object lives: the scene's other cameras are
/// switched off when it wakes (before anything asks for the main camera) and back on when it goes.
/// </summary>
public sealed class SceneCameraHandover : ScriptBehaviour
{
    private readonly List<Camera> _switchedOff = new();

    protected override void Awake()
    {
        var own = GetComponent<Camera>();
        foreach (var camera in Camera.allCameras.ToList())
        {
            if (camera == own || !camera.enabled) continue;
            camera.enabled = false;
            _switchedOff.Add(camera);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var camera in _switchedOff)
            if (camera.Alive()) camera.enabled = true;
        _switchedOff.Clear();
    }
}
