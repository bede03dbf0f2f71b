namespace Eightfold.Engine;

/// <summary>The logical screen: the game renders at this resolution whatever the window size.</summary>
public sealed class ScreenState
{
    public ScreenState(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "The logical screen size must be positive.");
        this.width = width;
        this.height = height;
    }

    public int width { get; }
    public int height { get; }
}

public static class Screen
{
    public static int width => World.Current?.screen.width ?? 720;
    public static int height => World.Current?.screen.height ?? 1280;
}
