using Eightfold.Engine;

namespace Eightfold.Engine.Desktop;

/// <summary>
/// One layer of the logical frame. The runner draws its passes in list order into the off-screen target
/// (logical resolution, raylib coordinates: origin top-left, y down), every frame, in the world's
/// rendering phase. The world comes first (<see cref="WorldDrawer"/>: each camera's draw list); interface, text and
/// effects add their own passes after it. A pass that is <see cref="IDisposable"/> is disposed while the
/// window still exists, so it can free its GPU resources.
/// </summary>
public interface IDrawPass
{
    void Draw(DrawContext context);
}

/// <summary>What a pass needs to draw one frame.</summary>
public sealed class DrawContext
{
    internal DrawContext(World world, TextureCache textures)
    {
        this.world = world;
        this.textures = textures;
    }

    public World world { get; }

    /// <summary>Where the logical frame lies in the framebuffer this frame draws into (the window's letterbox
    /// when the frame goes straight to the window).</summary>
    public FramePlacement placement { get; internal set; } = FramePlacement.Identity;

    /// <summary>GPU copies of the world's textures, uploaded on first use and after Apply.</summary>
    public TextureCache textures { get; }

    /// <summary>Logical frame size in pixels.</summary>
    public int width => world.screen.width;
    public int height => world.screen.height;

    /// <summary>Raylib y (down from the top) of a logical y (up from the bottom).</summary>
    public float FlipY(float logicalY) => height - logicalY;
}
