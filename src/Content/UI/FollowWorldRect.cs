namespace Eightfold.Content.UI;

/// <summary>
/// Keeps an interface rectangle over a rectangle of the world as the main camera shows it (the board's
/// square), whatever the interface's own scale: a veil over the board covers the board, not more, also
/// when the player chose a larger interface.
/// </summary>
internal sealed class FollowWorldRect : ScriptBehaviour
{
    /// <summary>The world rectangle's corners, in the plane z = 0.</summary>
    public Vector2 worldMin, worldMax;

    /// <summary>
    /// A sliced rounded image whose corners are kept as round as the world rectangle's
    /// (<see cref="worldCornerRadius"/>, in world units; its sprite's corners are <see cref="imageCornerRadius"/>
    /// texture pixels), whatever the interface's scale.
    /// </summary>
    public Image? roundedImage;
    public float imageCornerRadius, worldCornerRadius;

    protected override void LateUpdate() => Follow();

    public void Follow()
    {
        var camera = Camera.main;
        if (camera == null || transform is not RectTransform rt) return;
        var a = camera.WorldToScreenPoint(new Vector3(worldMin.X, worldMin.Y, 0f));
        var b = camera.WorldToScreenPoint(new Vector3(worldMax.X, worldMax.Y, 0f));
        var scale = rt.lossyScale;
        if (scale.X <= 0f || scale.Y <= 0f) return;
        rt.position = new Vector3((a.X + b.X) / 2f, (a.Y + b.Y) / 2f, 0f);
        rt.sizeDelta = new Vector2(MathF.Abs(b.X - a.X) / scale.X, MathF.Abs(b.Y - a.Y) / scale.Y);
        if (roundedImage == null || worldCornerRadius <= 0f || worldMax.X <= worldMin.X) return;
        // A sliced corner is (sprite radius / multiplier) interface units, times the scale on screen.
        float screenPerWorld = MathF.Abs(b.X - a.X) / (worldMax.X - worldMin.X);
        float multiplier = imageCornerRadius * scale.X / (worldCornerRadius * screenPerWorld);
        if (MathF.Abs(roundedImage.pixelsPerUnitMultiplier - multiplier) > 1e-4f) roundedImage.pixelsPerUnitMultiplier = multiplier;
    }
}
