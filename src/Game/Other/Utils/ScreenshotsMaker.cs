using System.Collections;

namespace Eightfold.Other.Utils;

/// <summary>
/// Photographs a list of objects one at a time, for store pictures and icons: the routine shows each
/// in turn and captures the screen into a file named after it; the manual stepping shows one at a time
/// (next, previous) for a picture of the one shown. Files go to <see cref="folder"/>.
/// </summary>
public sealed class ScreenshotsMaker : ScriptBehaviour
{
    public GameObject? mainCamera;
    public GameObject? cameraWhichDoScreenshots;
    public List<GameObject> itemsForScreenShoot = new();
    public GameObject? currentItem;
    public int currentItemNumber = -1;
    public Coroutine? screenShooterRoutine;

    /// <summary>Where the pictures go (the data folder's "Screenshots" folder in the showcase).</summary>
    public string folder = "";

    public void MakeScreenShoots() => screenShooterRoutine = StartCoroutine(ScreenShooter());

    public IEnumerator ScreenShooter()
    {
        DisableAllItemsOnly();
        foreach (var item in itemsForScreenShoot)
        {
            item.SetActive(true);
            yield return null;
            ScreenCapture.CaptureScreenshot(FileFor(item));
            yield return null;
            item.SetActive(false);
        }
    }

    public void Stop()
    {
        if (screenShooterRoutine != null) StopCoroutine(screenShooterRoutine);
        screenShooterRoutine = null;
        DisableAllItems();
    }

    public void DisableAllItems()
    {
        currentItem = null;
        currentItemNumber = -1;
        DisableAllItemsOnly();
    }

    public void MakeScreenShoot()
    {
        if (currentItem == null)
        {
            Log.Error("Не включен элемент для фото");
            return;
        }
        ScreenCapture.CaptureScreenshot(FileFor(currentItem));
    }

    public void NextItem()
    {
        if (currentItemNumber == -1)
        {
            if (itemsForScreenShoot.Count == 0) return;
            Show(0);
            return;
        }
        if (currentItemNumber + 1 >= itemsForScreenShoot.Count) return;
        currentItem?.SetActive(false);
        Show(currentItemNumber + 1);
    }

    public void PreviousItem()
    {
        if (currentItemNumber <= 0) return;
        currentItem?.SetActive(false);
        Show(currentItemNumber - 1);
    }

    public void EnableMainCamera()
    {
        mainCamera?.SetActive(true);
        cameraWhichDoScreenshots?.SetActive(false);
    }

    public void DisableMainCamera()
    {
        mainCamera?.SetActive(false);
        cameraWhichDoScreenshots?.SetActive(true);
    }

    private void Show(int index)
    {
        currentItemNumber = index;
        currentItem = itemsForScreenShoot[index];
        currentItem.SetActive(true);
    }

    private void DisableAllItemsOnly()
    {
        foreach (var item in itemsForScreenShoot) item.SetActive(false);
    }

    private string FileFor(GameObject item) => Path.Combine(folder, item.name + ".png");
}
