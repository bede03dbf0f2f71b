namespace Eightfold.Content.Puzzle;

/// <summary>
/// Keeps the puzzle's background behind the whole of a picture its camera is asked for, however wide: the
/// developer's 1920 x 1080 picture sees three times as much of the world across as the portrait screen. For that
/// picture the background is stretched to the picture's view, as it would be on a screen of that shape, and it
/// gets its own size back straight after, so the screen never sees the change.
/// </summary>
public sealed class BackgroundFillsPictures : ScriptBehaviour
{
    public SpriteRenderer? background;
    private Vector2 _sizeOnScreen;

    protected override void OnPreRender()
    {
        var camera = GetComponent<Camera>();
        if (background == null || camera == null || !camera.orthographic) return;
        _sizeOnScreen = background.size;
        float height = camera.orthographicSize * 2f;
        background.size = new Vector2(MathF.Max(_sizeOnScreen.X, height * camera.aspect), MathF.Max(_sizeOnScreen.Y, height));
    }

    protected override void OnPostRender()
    {
        if (background != null && _sizeOnScreen != default) background.size = _sizeOnScreen;
        _sizeOnScreen = default;
    }
}
