namespace Eightfold.Content.Puzzle;

/// <summary>
/// The main camera of the puzzle: orthographic, showing the 9 x 16 units the game is laid out in (80
/// logical pixels per world unit on the 720 x 1280 screen, where a dragged figure follows the pointer
/// exactly). On any other screen it keeps that whole area in view, as the interface keeps its layout,
/// so the board is never cut off. It looks at the board's centre, which leaves equal bands under the
/// board for the dealing places and above it for the score.
/// </summary>
public static class PuzzleCamera
{
    public const float PixelsPerUnit = 80f;
    public const float ViewWidth = 9f;
    public const float ViewHeight = 16f;
    public static readonly Vector3 Position = new(0f, -2f, -10f);

    /// <summary>Half the view height that keeps the whole 9 x 16 area in view on a screen of this many logical pixels.</summary>
    public static float OrthographicSizeFor(int screenWidth, int screenHeight) =>
        MathF.Max(ViewHeight, ViewWidth * screenHeight / screenWidth) / 2f;

    public static Camera Create(Transform? parent = null)
    {
        var go = new GameObject("Main Camera", parent) { tag = "MainCamera" };
        go.transform.position = Position;
        var camera = go.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = OrthographicSizeFor(Screen.width, Screen.height);
        camera.backgroundColor = PuzzlePalette.BackgroundBottom;
        return camera;
    }
}
