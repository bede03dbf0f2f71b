using Raylib_cs;
using EngineFont = Eightfold.Engine.Font;
using RlFont = Raylib_cs.Font;

namespace Eightfold.Engine.Desktop;

/// <summary>
/// Raylib fonts rasterised from the engine's TrueType files at a few sizes; a label takes the smallest
/// size at least as large as it is drawn, so text stays sharp when screens scale in. A font file that
/// cannot be read falls back to the bundled font (and is reported once).
/// <para>An atlas holds only the characters texts have asked for at its size, by groups: digits (with the
/// signs numbers use), the letters of ASCII, its other signs, and each character beyond ASCII on its own; the
/// space and the '?' that stands for characters the font cannot show are always there. All the supported
/// characters at once would fill a 2048 × 2048 atlas at the large sizes (8 MB, in process memory under a
/// software renderer), where the score shows digits only. A text with a new character rebuilds that one atlas
/// (once per group), and glyphs look the same wherever they sit in it.</para>
/// </summary>
internal sealed unsafe class FontCache : IDisposable
{
    private static readonly int[] Sizes = { 16, 24, 32, 48, 64, 96, 128, 192 };
    private const string Digits = "0123456789+-.,:%/";

    private sealed class Atlas
    {
        public RlFont font;
        public bool loaded;
        // The supported characters this atlas holds, a flag for each: growing the atlas by a group makes no garbage.
        public readonly SupportedCodepoints.Flags held = SupportedCodepoints.NewFlags(' ', '?');
    }

    private readonly Dictionary<(string path, int size), Atlas> _atlases = new();
    // The file each font path draws with, decided on its first use: labels ask every frame.
    private readonly Dictionary<string, string?> _drawnWith = new();
    // The characters an atlas is made with: the first ones of the buffer.
    private readonly int[] _codepoints = new int[SupportedCodepoints.Ordered.Length];

    /// <summary>The font at the size for <paramref name="pixelSize"/>, holding every supported character of
    /// <paramref name="text"/> (others draw as raylib's fallback, as before).</summary>
    public RlFont Get(EngineFont font, float pixelSize, string text)
    {
        int size = Sizes[^1];
        foreach (var s in Sizes) if (s >= pixelSize) { size = s; break; }
        var path = DrawnWith(font.path);
        if (path is null) return Raylib.GetFontDefault();
        if (!_atlases.TryGetValue((path, size), out var atlas))
        {
            atlas = new Atlas();
            _atlases[(path, size)] = atlas;
        }
        bool grown = false;
        foreach (char c in text)
            if (!atlas.held.Contains(c) && SupportedCodepoints.Contains(c))
            {
                AddGroupOf(c, atlas.held);
                grown = true;
            }
        if (!atlas.loaded || grown) Load(atlas, path, size);
        return atlas.font;
    }

    private static void AddGroupOf(char c, SupportedCodepoints.Flags held)
    {
        if (c > '~') { held.Add(c); return; }
        if (Digits.Contains(c))
        {
            foreach (char d in Digits) held.Add(d);
            return;
        }
        bool letter = char.IsAsciiLetter(c);
        for (int a = ' '; a <= '~'; a++)
            if (char.IsAsciiLetter((char)a) == letter && !Digits.Contains((char)a)) held.Add(a);
    }

    private void Load(Atlas atlas, string path, int size)
    {
        if (atlas.loaded)
        {
            // Texts drawn earlier in this frame wait in the render batch with the old atlas's texture and glyph
            // places: draw them now, or they sample the new atlas (which may take the freed texture's id) garbled.
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadFont(atlas.font);
        }
        int count = 0;
        var ordered = SupportedCodepoints.Ordered;
        for (int i = 0; i < ordered.Length; i++)
            if (atlas.held.HasAt(i)) _codepoints[count++] = ordered[i];
        var f = Raylib.LoadFontEx(path, size, _codepoints, count);
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        // Raylib keeps each glyph's bitmap beside the atlas for drawing text into images, which we never do.
        for (int i = 0; i < f.GlyphCount; i++)
        {
            Raylib.UnloadImage(f.Glyphs[i].Image);
            f.Glyphs[i].Image = default;
        }
        atlas.font = f;
        atlas.loaded = true;
    }

    /// <summary>The file a font path draws with: its own, the bundled font when it is missing (reported once), or null when neither exists.</summary>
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

    public void Dispose()
    {
        foreach (var a in _atlases.Values)
            if (a.loaded) Raylib.UnloadFont(a.font);
        _atlases.Clear();
    }
}

/// <summary>The characters labels can show: Latin with its accents, Cyrillic, and the punctuation and symbols
/// interface texts use.</summary>
internal static class SupportedCodepoints
{
    public static readonly int[] Ordered = Build();
    // Where each character stands in Ordered.
    private static readonly Dictionary<int, int> Index = BuildIndex();

    public static bool Contains(int codepoint) => Index.ContainsKey(codepoint);

    private static Dictionary<int, int> BuildIndex()
    {
        var index = new Dictionary<int, int>(Ordered.Length);
        for (int i = 0; i < Ordered.Length; i++) index[Ordered[i]] = i;
        return index;
    }

    /// <summary>A set of supported characters: one flag for each, in the order of <see cref="Ordered"/>.</summary>
    public readonly struct Flags
    {
        private readonly bool[] _at;
        internal Flags(bool[] at) => _at = at;
        public bool HasAt(int index) => _at[index];
        public bool Contains(int codepoint) => Index.TryGetValue(codepoint, out int i) && _at[i];
        public void Add(int codepoint) { if (Index.TryGetValue(codepoint, out int i)) _at[i] = true; }
    }

    public static Flags NewFlags(params ReadOnlySpan<int> codepoints)
    {
        var flags = new Flags(new bool[Ordered.Length]);
        foreach (var c in codepoints) flags.Add(c);
        return flags;
    }

    private static int[] Build()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        for (int c = 0x400; c < 0x460; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715, 0x266A, 0x25B6 });
        return list.ToArray();
    }
}
