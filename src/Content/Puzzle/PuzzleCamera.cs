namespace Eightfold.Content.Puzzle;

/// <summary>
/// The main camera of the puzzle: orthographic, 16 units tall on the 1280-pixel logical screen, i.e.
/// 80 pixels per unit, so a dragged figure follows the pointer exactly. It looks a little below the board's
/// centre, leaving room for the dealing places under the board and for the score above it.
/// </summary>
public static class PuzzleCamera
{
    public const float OrthographicSize = 8f;
    public static readonly Vector3 Position = new(0f, -2.5f, -10f);

    public static Camera Create(Transform? parent = null)
    {
        var go = new GameObject("Main Camera", parent) { tag = "MainCamera" };
        go.transform.position = Position;
        var camera = go.AddComponent<Camera>();
        Configure(camera);
        return camera;
    }

    public static void Configure(Camera camera)
    {
        camera.orthographic = true;
        camera.orthographicSize = OrthographicSize;
        camera.backgroundColor = PuzzlePalette.BackgroundBottom;
    }
}
