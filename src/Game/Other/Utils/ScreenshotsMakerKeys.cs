namespace Eightfold.Other.Utils;

/// <summary>
/// A developer's keys for the <see cref="ScreenshotsMaker"/> beside it: N and P step through the items,
/// S photographs the one shown, M photographs all of them in turn, C switches between the main camera
/// and the pictures' camera.
/// </summary>
public sealed class ScreenshotsMakerKeys : ScriptBehaviour
{
    private ScreenshotsMaker? _maker;
    private bool _mainCamera = true;

    protected override void Start() => _maker = GetComponent<ScreenshotsMaker>();

    protected override void Update()
    {
        if (_maker == null) return;
        if (Input.GetKeyDown(KeyCode.N)) _maker.NextItem();
        else if (Input.GetKeyDown(KeyCode.P)) _maker.PreviousItem();
        else if (Input.GetKeyDown(KeyCode.S)) _maker.MakeScreenShoot();
        else if (Input.GetKeyDown(KeyCode.M)) _maker.MakeScreenShoots();
        else if (Input.GetKeyDown(KeyCode.C))
        {
            _mainCamera = !_mainCamera;
            if (_mainCamera) _maker.EnableMainCamera();
            else _maker.DisableMainCamera();
        }
    }
}
