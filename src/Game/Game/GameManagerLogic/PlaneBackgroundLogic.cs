/*
 * Centres a background plane on the main camera's x and z, sizes it to the window, and can move an
 * optional particle object along with the camera. Init goes first, since it stores both objects
 * and looks up the camera that the other methods read. Nothing here runs per frame, so callers
 * repeat the calls when the camera or the window changes.
 */
namespace Eightfold.Game.GameManagerLogic;

/// <summary>Fits a background plane (and its particles) to the main camera and the window.</summary>
public sealed class PlaneBackgroundLogic : ScriptBehaviour
{
    // The extra pixels widen the plane beyond the right edge of the screen.
    private const float ExtraWidthPixels = 100f;
    private const float PlaneUnits = 9f;

    private Camera _camera = null!;
    private GameObject _plane = null!;
    private GameObject? _planeParticles;

    public GameObject Plane => _plane;

    public void Init(GameObject plane, GameObject? planeParticles)
    {
        _plane = plane;
        _planeParticles = planeParticles;
        _camera = Camera.main!;
    }

    public void SetPlanePosByCamera()
    {
        var c = _camera.transform.position;
        _plane.transform.position = new Vector3(c.X, 0f, c.Z);
    }

    public void SetPlaneScaleByWindowSize()
    {
        float w = _camera.pixelWidth, h = _camera.pixelHeight;
        // Subtracting two converted screen points gives the widened view in world units; an
        // 18-unit span divided by PlaneUnits becomes an x scale of 2.
        float a = _camera.ScreenToWorldPoint(new Vector3(0f, 0.5f, 0f)).X;
        float b = _camera.ScreenToWorldPoint(new Vector3(w + ExtraWidthPixels, 0.5f, 0f)).X;
        float c = _camera.ScreenToWorldPoint(new Vector3(0.5f, h, 0f)).Y;
        float d = _camera.ScreenToWorldPoint(new Vector3(0.5f, 0f, 0f)).Y;
        _plane.transform.localScale = new Vector3(MathF.Abs(b - a) / PlaneUnits, 0.11111111f, MathF.Abs(c - d) / PlaneUnits);
    }

    public void SetPlaneParticlesPos()
    {
        if (_planeParticles == null) return;
        var c = _camera.transform.position;
        _planeParticles.transform.position = new Vector3(c.X, c.Y, 0.2f);
    }
}
