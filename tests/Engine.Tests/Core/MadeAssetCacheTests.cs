/*
 * Checks that generated pictures and sounds are stored on disk by MadeAssetCache and read back
 * without running their shader or maker again. The constructor zeroes the static counters,
 * captures the log and opens the cache on a fresh temporary directory; Dispose closes the cache
 * and deletes the directory. The tests count calls and stored files to tell a read from a remake,
 * after changing captures or damaging and deleting entries. xUnit builds a new instance for each
 * test case, so no entries carry over.
 */
namespace Eightfold.Engine.Tests.Core;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which the static counters, the log and
/// the one open cache need.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class MadeAssetCacheTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "eightfold-tests", Guid.NewGuid().ToString("N"));
    private readonly LogCapture _log;
    // Static, so the shaders capture only their values: a shader holding the test object is not cached.
    private static int _calls, _made, _waves;

    public MadeAssetCacheTests()
    {
        // Statics outlive the test instance, so counts from an earlier test would spoil the exact
        // totals asserted here.
        _calls = _made = _waves = 0;
        Log.Reset();
        Log.consoleEnabled = false;
        _log = Log.Capture();
        MadeAssetCache.Open(_dir);
    }

    public void Dispose()
    {
        MadeAssetCache.Close();
        _log.Dispose();
        Log.Reset();
        // DirectoryNotFoundException is an IOException, so a test that stored nothing and left no
        // directory also ends quietly.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>A picture whose pixels depend on a captured colour and size, counting the shader's calls.</summary>
    private static Texture2D Draw(Color tint, float radius, int size = 8)
    {
        var t = new Texture2D(size, size);
        // The shader runs once per pixel, so size 8 costs 64 calls; with radius 5, pixels where x
        // + y is at most 4 get the tint. The lambda does not capture the size, which reaches the
        // cache only through the texture.
        t.Fill((x, y) =>
        {
            _calls++;
            return x + y < radius ? tint : Color.clear;
        });
        return t;
    }

    [Fact]
    public void A_picture_is_read_back_and_a_changed_capture_or_size_makes_a_new_one()
    {
        var first = Draw(Color.red, 5f).rawData.ToArray();
        Assert.Equal(64, _calls);

        _calls = 0;
        var again = Draw(Color.red, 5f);
        Assert.Equal(first, again.rawData.ToArray());
        Assert.Equal(0, _calls);

        // Each case changes one input of the first picture: colour, radius, then size, where 9
        // gives 81 calls.
        foreach (var (tint, radius, size) in new[] { (Color.blue, 5f, 8), (Color.red, 6f, 8), (Color.red, 5f, 9) })
        {
            _calls = 0;
            Draw(tint, radius, size);
            Assert.Equal(size * size, _calls);
        }
        Assert.Equal(4, Directory.GetFiles(_dir).Length);
    }

    [Theory]
    [InlineData("an older build")]
    [InlineData("a name without the version")]
    public void An_entry_of_other_code_is_made_anew_and_replaced_not_kept_beside(string left)
    {
        var made = Draw(Color.gray, 4f).rawData.ToArray();
        var file = Assert.Single(Directory.GetFiles(_dir));
        var name = Path.GetFileNameWithoutExtension(file);
        // The name is a stem, a dash and a version part, so cutting at the last dash leaves what
        // both stale names share with the current one.
        var stem = name[..name.LastIndexOf('-')];
        var bytes = File.ReadAllBytes(file);
        bytes[8] ^= 0x01; // the code version in the header
        File.Delete(file);
        var stale = left == "an older build" ? stem + "-00000000000000000000000000000000.bin" : stem + ".bin";
        File.WriteAllBytes(Path.Combine(_dir, stale), bytes);

        _calls = 0;
        Assert.Equal(made, Draw(Color.gray, 4f).rawData.ToArray());
        Assert.Equal(64, _calls);
        // The remade entry has the current name again and the stale one is gone; unlike damage,
        // this logs no warning.
        Assert.Equal(file, Assert.Single(Directory.GetFiles(_dir)));
        Assert.Empty(_log.Messages(LogLevel.Warning));
    }

    [Theory]
    [InlineData("flip a byte")]
    [InlineData("cut short")]
    [InlineData("empty")]
    public void A_damaged_entry_is_made_again_and_replaced(string damage)
    {
        var made = Draw(Color.green, 7f).rawData.ToArray();
        var file = Assert.Single(Directory.GetFiles(_dir));
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            // Keeps the length, so only a check of the content can notice it.
            case "flip a byte": bytes[^5] ^= 0x40; break;
            case "cut short": bytes = bytes[..^3]; break;
            case "empty": bytes = Array.Empty<byte>(); break;
        }
        File.WriteAllBytes(file, bytes);

        _calls = 0;
        var remade = Draw(Color.green, 7f);
        Assert.Equal(made, remade.rawData.ToArray());
        Assert.Equal(64, _calls);
        Assert.Contains(_log.Messages(LogLevel.Warning), m => m.Contains("is damaged; making it again"));

        _calls = 0;
        Assert.Equal(made, Draw(Color.green, 7f).rawData.ToArray());
        Assert.Equal(0, _calls); // the replaced entry is sound
    }

    [Fact]
    public void A_cached_picture_is_read_when_wanted_and_let_go_after_upload_only_while_unchanged()
    {
        var made = Draw(Color.yellow, 9f).rawData.ToArray();

        var lazy = Draw(Color.yellow, 9f);
        Assert.False(lazy.pixelsHeld);
        var copy = new byte[made.Length];
        lazy.CopyPixelsTo(copy); // what an upload does: read straight from the cache
        Assert.Equal(made, copy);
        Assert.False(lazy.pixelsHeld);

        // Reading rawData loads the pixels and holds them; being unchanged since, they may be
        // released again.
        Assert.Equal(made, lazy.rawData.ToArray());
        Assert.True(lazy.ReleasePixels());
        Assert.False(lazy.pixelsHeld);

        // The entry is gone by the time the pixels are wanted again: the shader draws them once more.
        File.Delete(Assert.Single(Directory.GetFiles(_dir)));
        _calls = 0;
        Assert.Equal(made, lazy.rawData.ToArray());
        Assert.Equal(64, _calls);

        // Pixels changed by hand are the only copy: they are kept.
        lazy.SetPixel(0, 0, Color.blue);
        Assert.False(lazy.ReleasePixels());
        Assert.Equal(Color.blue, lazy.GetPixel(0, 0));
        // Raw data set by hand has no shader behind it to redraw it, so releasing is refused and
        // the pixels stay.
        var handMade = new Texture2D(8, 8);
        handMade.SetRawData(made);
        Assert.False(handMade.ReleasePixels());
        Assert.Equal(made, handMade.rawData.ToArray());
    }

    [Fact]
    public void A_shader_that_captures_an_object_or_opts_out_is_not_cached()
    {
        var source = new Texture2D(2, 2);
        // This lambda captures a texture reference rather than plain values; the next one captures
        // nothing and is kept out only by its argument.
        new Texture2D(4, 4).Fill((x, y) => source.GetPixel(x, y));
        new Texture2D(4, 4).Fill((x, y) => Color.white, cache: false);
        Assert.Empty(Directory.Exists(_dir) ? Directory.GetFiles(_dir) : Array.Empty<string>());
    }

    [Fact]
    public void Sounds_are_cached_with_their_shape()
    {
        static AudioClip Make()
        {
            _made++;
            var clip = AudioClip.Create("Tune", 300, 2, 8000);
            var data = new float[600];
            for (int i = 0; i < data.Length; i++) data[i] = MathF.Sin(i * 0.1f);
            clip.SetData(data, 0);
            return clip;
        }

        var first = AudioClip.Made("Tune", Make);
        var second = AudioClip.Made("Tune", Make);
        Assert.Equal(1, _made);
        Assert.Equal((300, 2, 8000), (second.samples, second.channels, second.frequency));
        var a = new float[600];
        var b = new float[600];
        first.GetData(a, 0);
        second.GetData(b, 0);
        Assert.Equal(a, b);

        static float Wave(float t)
        {
            _waves++;
            return MathF.Sin(t * 3000f);
        }
        // 0.01 seconds at 8000 samples a second gives the 80 samples expected below.
        var beep = AudioClip.Synthesize("Beep", 0.01f, 8000, Wave);
        // A wave that captures nothing is neither made nor looked up until the clip is first played.
        Assert.Equal((0, 1), (_waves, Directory.GetFiles(_dir).Length));
        Assert.False(beep.dataHeld);
        Assert.Equal((80, 1, 8000), (beep.samples, beep.channels, beep.frequency));
        var again = AudioClip.Synthesize("Beep", 0.01f, 8000, Wave);
        var x = new float[80];
        var y = new float[80];
        beep.GetData(x, 0);
        // The other clip's GetData ran the wave 80 times and stored the result, so this clip finds
        // the entry and adds no calls.
        again.GetData(y, 0);
        Assert.Equal(x, y);
        Assert.Equal(80, _waves);
        Assert.Equal(2, Directory.GetFiles(_dir).Length);
    }

    [Fact]
    public void A_cached_sound_is_read_when_first_wanted_and_made_again_if_its_entry_is_lost()
    {
        static AudioClip Make()
        {
            _made++;
            var clip = AudioClip.Create("Loop", 500, 2, 8000);
            var data = new float[1000];
            for (int i = 0; i < data.Length; i++) data[i] = MathF.Cos(i * 0.05f);
            clip.SetData(data, 0);
            return clip;
        }

        var expected = new float[1000];
        AudioClip.Made("Loop", Make).GetData(expected, 0);
        var lazy = AudioClip.Made("Loop", Make);
        Assert.Equal(1, _made);
        Assert.False(lazy.dataHeld);
        Assert.Equal((500, 2, 8000), (lazy.samples, lazy.channels, lazy.frequency));

        var got = new float[1000];
        lazy.GetData(got, 0);
        Assert.Equal(expected, got);
        Assert.True(lazy.ReleaseData());

        // Damaged after the clip was made: its samples are made again when next wanted, and stored again.
        var file = Assert.Single(Directory.GetFiles(_dir));
        var bytes = File.ReadAllBytes(file);
        bytes[^7] ^= 0x10;
        File.WriteAllBytes(file, bytes);
        // Cleared so that leftovers from the earlier read cannot satisfy the comparison.
        Array.Clear(got);
        lazy.GetData(got, 0);
        Assert.Equal(expected, got);
        Assert.Equal(2, _made);
        // A clip backed by an entry starts without its data, so this shows that the remade sound
        // was stored again.
        Assert.False(AudioClip.Made("Loop", Make).dataHeld);
    }

    [Fact]
    public void The_checksum_of_two_pieces_is_that_of_the_whole()
    {
        var bytes = new byte[300];
        new System.Random(5).NextBytes(bytes);
        // Lengths and splits lie on and around 32 as well as at 0, so empty pieces and cuts on and
        // off a 32-byte boundary are covered; splits beyond the length are skipped.
        foreach (int total in new[] { 0, 7, 12, 31, 32, 33, 100, 300 })
            foreach (int split in new[] { 0, 1, 8, 12, 31, 32, 40, 64 })
            {
                if (split > total) continue;
                var whole = bytes.AsSpan(0, total);
                Assert.Equal(MadeAssetCache.Checksum(whole), MadeAssetCache.Checksum(whole[..split], whole[split..]));
            }
    }
}
