namespace ShopScreenQuillmoor;

/// <summary>
/// Where the shop's stage is in the world, and how its grids adapt to tall screens (at least twice as
/// high as wide): larger entries, spaced wider apart.
/// </summary>
public static class ShopLayout
{
    /// <summary>Where both panels put their display platform.</summary>
    public static readonly Vector3 PlatformPosition = new(94.125f, 0f, 1.8f);

    public static readonly Vector3 TallItemsScale = new(1.05f, 1.05f, 1f);
    public static readonly Vector2 TallSpacing = new(45f, 55f);

    /// <summary>Whether the integer quotient of height by width is greater than 1.</summary>
    public static bool IsTallScreen(int width, int height) => width > 0 && height / width > 1;

    public static bool IsTallScreen() => IsTallScreen(Screen.width, Screen.height);
}
