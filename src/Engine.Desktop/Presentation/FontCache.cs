using Raylib_cs;
using EngineFont = Eightfold.Engine.Font;
using RlFont = Raylib_cs.Font;

namespace Eightfold.Engine.Desktop;

/// <summary>
/// Raylib fonts rasterised from the engine's TrueType files at a few sizes; a label takes the smallest
/// size at least as large as it is drawn, so text stays sharp when screens scale in. A font file that
/// cannot be read falls back to the bundled font (and is reported once).
/// </summary>
internal sealed class FontCache : IDisposable
{
    private static readonly int[] Sizes = { 16, 24, 32, 48, 64, 96, 128, 192 };
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<(string path, int size), RlFont> _fonts = new();
    // The file each font path draws with, decided on its first use: labels ask every frame.
    private readonly Dictionary<string, string?> _drawnWith = new();

    public RlFont Get(EngineFont font, float pixelSize)
    {
        int size = Sizes[^1];
        foreach (var s in Sizes) if (s >= pixelSize) { size = s; break; }
        var path = DrawnWith(font.path);
        if (path is null) return Raylib.GetFontDefault();
        if (_fonts.TryGetValue((path, size), out var loaded)) return loaded;
        var f = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        _fonts[(path, size)] = f;
        return f;
    }

    /// <summary>The font's own file, the bundled font when it is missing (reported once), or null when neither exists.</summary>
    private string? DrawnWith(string path)
    {
        if (_drawnWith.TryGetValue(path, out var known)) return known;
        string? chosen = path;
        if (!File.Exists(path))
        {
            Log.Error($"Font file '{path}' is missing; labels use the bundled font.");
            chosen = EngineFont.defaultFont.path;
            if (!File.Exists(chosen)) chosen = null;
        }
        _drawnWith[path] = chosen;
        return chosen;
    }

    /// <summary>Latin with its accents, Cyrillic, and the punctuation and symbols interface texts use.</summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        for (int c = 0x400; c < 0x460; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715, 0x266A, 0x25B6 });
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var f in _fonts.Values) Raylib.UnloadFont(f);
        _fonts.Clear();
    }
}
