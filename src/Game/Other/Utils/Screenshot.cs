namespace Eightfold.Other.Utils;

/// <summary>
/// A developer's camera picture for store pages: when <see cref="m_captureKey"/> (9) goes down, the
/// camera is rendered once into a picture of <see cref="m_width"/> by <see cref="m_height"/> pixels
/// with a depth buffer, with a transparent background when asked, and written as a PNG into
/// <see cref="m_path"/> under a name that carries the size and the time. Without a camera of its own
/// (none set, none on its object) it photographs the main camera of the moment, in whatever scene.
/// </summary>
public sealed class Screenshot : ScriptBehaviour
{
    public Camera? m_camera;
    public KeyCode m_captureKey = KeyCode.Alpha9;
    /// <summary>The output folder (from the settings; "Screenshots" in the data folder by default).</summary>
    public string m_path = "";
    public int m_width = 1920;
    public int m_height = 1080;
    public bool m_isTransparent;
    public byte[] m_bytes = Array.Empty<byte>();

    protected override void Start()
    {
        if (m_camera == null) m_camera = GetComponent<Camera>();
    }

    protected override void LateUpdate()
    {
        if (Input.GetKeyDown(m_captureKey)) TakeScreenshot();
    }

    public void TakeScreenshot()
    {
        var camera = m_camera ?? Camera.main ?? throw new InvalidOperationException("The screenshot tool has no camera to render.");
        if (m_isTransparent) camera.clearFlags = CameraClearFlags.Depth;

        var target = new RenderTexture(m_width, m_height, 24);
        camera.targetTexture = target;
        var picture = new Texture2D(m_width, m_height, TextureFormat.ARGB32, false);
        camera.Render();
        RenderTexture.active = target;
        picture.ReadPixels(new Rect(0, 0, m_width, m_height), 0, 0);

        camera.targetTexture = null;
        RenderTexture.active = null;
        Destroy(target);

        m_bytes = picture.EncodeToPNG();
        var path = ScreenshotName();
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, m_bytes);
        Log.Info("Screenshot created: " + path);

        Destroy(picture);
        m_bytes = Array.Empty<byte>();
    }

    public string ScreenshotName() =>
        string.Format("{0}/Screenshot ({1}x{2}) {3}.png", m_path, m_width, m_height, DateTime.Now.ToString("yyyy.MM.dd (HH-mm-ss)"));
}
