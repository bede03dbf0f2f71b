using System.Numerics;

namespace Eightfold.Engine;

/// <summary>Draws a sprite at the object's pose, tinted by a colour.</summary>
public sealed partial class SpriteRenderer : Renderer
{
    private Vector2? _size;

    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX;
    public bool flipY;

    /// <summary>Drawn size in world units before the object's scale; defaults to the sprite's own size.</summary>
    public Vector2 size
    {
        get => _size ?? sprite?.size ?? Vector2.One;
        set => _size = value;
    }
}
