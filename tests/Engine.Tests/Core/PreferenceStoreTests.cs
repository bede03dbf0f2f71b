namespace Eightfold.Engine.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "eightfold-tests", Guid.NewGuid().ToString("N"));
    private readonly LogCapture _log;

    public PreferenceStoreTests()
    {
        Log.Reset();
        Log.consoleEnabled = false;
        Directory.CreateDirectory(_dir);
        _log = Log.Capture();
    }

    public void Dispose()
    {
        _log.Dispose();
        Log.Reset();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private string StorePath => Path.Combine(_dir, PreferenceStore.FileName);

    [Fact]
    public void Values_survive_to_the_next_run_and_deletes_stick()
    {
        var store = new PreferenceStore(StorePath);
        store.SetString("savedJson", "{\"a\":[1,2]}\n\"quoted\"");
        store.SetInt("level", -3);
        store.SetFloat("volume", 0.1f);
        store.SetString("gone", "x");
        store.DeleteKey("gone");
        Assert.True(store.Save());

        var next = new PreferenceStore(StorePath);
        Assert.Equal("{\"a\":[1,2]}\n\"quoted\"", next.GetString("savedJson"));
        Assert.Equal(-3, next.GetInt("level"));
        Assert.Equal(0.1f, next.GetFloat("volume"));
        Assert.False(next.HasKey("gone"));
        Assert.Equal(7, next.GetInt("savedJson", 7)); // not a number: the default
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void A_write_that_fails_half_way_leaves_the_old_store_whole()
    {
        var store = new PreferenceStore(StorePath);
        store.SetString("best", "100");
        store.Save();
        var before = File.ReadAllBytes(StorePath);

        // The temporary file cannot be created (a folder is in its way), as if the disk failed mid-save.
        Directory.CreateDirectory(StorePath + ".tmp");
        store.SetString("best", "200");
        Assert.False(store.Save());

        Assert.Equal(before, File.ReadAllBytes(StorePath));
        Assert.Contains(_log.Messages(LogLevel.Error), m => m.Contains("cannot be written"));
        Directory.Delete(StorePath + ".tmp");
        Assert.True(store.Save()); // still dirty: the next save writes it
        Assert.Equal("200", new PreferenceStore(StorePath).GetString("best"));
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_ignored_and_replaced()
    {
        File.WriteAllText(StorePath, "{\"best\":\"100\"}");
        File.WriteAllText(StorePath + ".tmp", "{\"best\":\"2"); // a kill in the middle of a write
        var store = new PreferenceStore(StorePath);
        Assert.Equal("100", store.GetString("best"));
        store.SetString("best", "150");
        Assert.True(store.Save());
        Assert.Equal("150", new PreferenceStore(StorePath).GetString("best"));
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    [Theory]
    [InlineData("{\"best\":\"1")]    // cut short
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"best\":1}")]     // not the store's shape
    public void An_unreadable_store_is_moved_aside_reported_and_never_overwritten(string content)
    {
        File.WriteAllText(StorePath, content);
        var store = new PreferenceStore(StorePath);
        Assert.False(store.HasKey("best"));

        var aside = Assert.Single(Directory.GetFiles(_dir, PreferenceStore.FileName + ".corrupt-*"));
        Assert.Equal(aside, store.movedAsidePath);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(_log.Messages(LogLevel.Error), m => m.Contains("cannot be read") && m.Contains(aside));

        store.SetString("best", "5");
        Assert.True(store.Save());
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal("5", new PreferenceStore(StorePath).GetString("best"));
    }

    [Fact]
    public void An_unwritable_data_folder_is_an_error_in_the_log_not_a_crash()
    {
        var blocker = Path.Combine(_dir, "a-file");
        File.WriteAllText(blocker, "");
        var dataPath = Path.Combine(blocker, "data"); // a folder cannot be made inside a file
        using var runner = new HeadlessRunner(new WorldOptions { seed = 1, dataPath = dataPath });
        PlayerPrefs.SetInt("x", 1);
        runner.Step(2);
        runner.Quit();
        Assert.True(runner.world.hasQuit);
        var errors = _log.Messages(LogLevel.Error).ToList();
        Assert.Contains(errors, m => m.StartsWith($"Data folder '{dataPath}' cannot be created"));
        Assert.Contains(errors, m => m.Contains("cannot be written"));
    }
}
