namespace Eightfold.Content.Puzzle;

/// <summary>
/// The main camera of the puzzle: orthographic at 80 logical pixels per world unit (orthographic size 8
/// on the 720 x 1280 screen), so a dragged figure follows the pointer exactly. It looks at the board's
/// centre, which leaves equal bands under the board for the dealing places and above it for the score.
/// </summary>
public static class PuzzleCamera
{
    public const float PixelsPerUnit = 80f;
    public static readonly Vector3 Position = new(0f, -2f, -10f);

    /// <summary>Half the view height that keeps 80 pixels to a unit on a screen of this many logical pixels.</summary>
    public static float OrthographicSizeFor(int screenHeight) => screenHeight / 2f / PixelsPerUnit;

    public static Camera Create(Transform? parent = null)
    {
        var go = new GameObject("Main Camera", parent) { tag = "MainCamera" };
        go.transform.position = Position;
        var camera = go.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = OrthographicSizeFor(Screen.height);
        camera.backgroundColor = PuzzlePalette.BackgroundBottom;
        return camera;
    }
}
