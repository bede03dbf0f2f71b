using System.Numerics;
using Raylib_cs;

namespace Eightfold.Engine.Desktop;

/// <summary>A world-space label: the text centred (or anchored) on the object, sized by characterSize per font pixel.</summary>
internal sealed class TextMeshDrawer : IWorldTextDrawer
{
    private readonly FontCache _fonts;

    public TextMeshDrawer(FontCache fonts) => _fonts = fonts;

    public void Draw(TextMesh tm, WorldDrawList list, int targetHeight)
    {
        if (!list.ToPixel(tm.transform.position, out var pixel, out float perUnit)) return;
        float pixels = tm.fontSize * tm.characterSize * tm.transform.lossyScale.Y * perUnit;
        if (pixels < 1f) return;
        var font = _fonts.Get(tm.resolvedFont, pixels, tm.text);
        var size = Raylib.MeasureTextEx(font, tm.text, pixels, 0f);
        int a = (int)tm.anchor;
        var origin = new Vector2(size.X * (a % 3) * 0.5f, size.Y * (a / 3) * 0.5f);
        // Raylib lays text out from the top left, y down.
        var at = new Vector2(pixel.X, targetHeight - pixel.Y);
        Raylib.DrawTextPro(font, tm.text, at, origin, 0f, pixels, 0f, WorldDrawer.ToRaylib(tm.color));
    }
}
