namespace Eightfold.Other.Utils;

/// <summary>F12 saves the screen as the player sees it into the data folder's "Screenshots" folder.</summary>
public sealed class SimpleScreenshots : ScriptBehaviour
{
    // Kept as they were; the picture is the screen's own size.
    public int captureWidth = 1080;
    public int captureHeight = 1080;
    public string screenshotFolder = "Screenshots";

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.F12)) CaptureScreenshot();
    }

    public void CaptureScreenshot()
    {
        var folder = Application.persistentDataPath + "/" + screenshotFolder;
        if (!Directory.Exists(folder)) Directory.CreateDirectory(folder);
        var fileName = string.Format("{0}/screenshot_{1:yyyyMMdd_HHmmss}.png", screenshotFolder, DateTime.Now);
        // Into the data folder, whatever folder the game was started from.
        ScreenCapture.CaptureScreenshot(Path.Combine(Application.persistentDataPath, fileName), 1);
        Log.Info("Screenshot saved: " + fileName);
    }
}
