/*
 * Exercises the preference store against real files in a temporary folder made for the test. A
 * typical test writes through one store, then opens a second PreferenceStore on the same path, so
 * its assertions read what reached the disk and not what the first store holds in memory. Write
 * failures and pauses are injected through the static AtomicFile.beforeReplace, which receives the
 * temporary file's path before it replaces its target; a test that sets it must clear it again,
 * even on failure, or later tests inherit it. Reported errors are read from a log capture that
 * spans the test. The last test covers the lock on the data folder.
 */
namespace Eightfold.Engine.Tests.Core;

/// <summary>
/// The tests touch process-wide state (Log, AtomicFile.beforeReplace, PlayerPrefs). xUnit does not
/// run tests of one collection in parallel with each other, so they cannot disturb one another's
/// hooks or captured messages.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case, theory rows
    /// included, a folder of its own and file counts start from nothing.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "eightfold-tests", Guid.NewGuid().ToString("N"));
    private readonly LogCapture _log;

    public PreferenceStoreTests()
    {
        // Log is static: what an earlier test left in it is reset before the capture for this one
        // begins.
        Log.Reset();
        Log.consoleEnabled = false;
        Directory.CreateDirectory(_dir);
        _log = Log.Capture();
    }

    public void Dispose()
    {
        _log.Dispose();
        Log.Reset();
        // A file still held open makes the recursive delete throw IOException; that is swallowed
        // so cleanup cannot fail a test that passed. Other exception types still surface.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private string StorePath => Path.Combine(_dir, PreferenceStore.FileName);

    [Fact]
    public void Values_survive_to_the_next_run_and_deletes_stick()
    {
        var store = new PreferenceStore(StorePath);
        // Quotes, a backslash-free newline and braces inside a value must be escaped on writing
        // and restored on reading, or the file's own JSON would break.
        store.SetString("savedJson", "{\"a\":[1,2]}\n\"quoted\"");
        store.SetInt("level", -3);
        store.SetFloat("volume", 0.1f);
        store.SetString("gone", "x");
        store.DeleteKey("gone");
        Assert.True(store.Save());

        var next = new PreferenceStore(StorePath);
        Assert.Equal("{\"a\":[1,2]}\n\"quoted\"", next.GetString("savedJson"));
        Assert.Equal(-3, next.GetInt("level"));
        // Compared without a tolerance: 0.1 has no exact binary form, so the stored text must
        // parse back to the very same float.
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
        // Kept as bytes, so the later comparison also catches a changed layout or a partial write,
        // not only a changed value.
        var before = File.ReadAllBytes(StorePath);

        // The disk fails after the temporary file was written, just before it replaces the store.
        AtomicFile.beforeReplace = tmp => { if (tmp.StartsWith(StorePath + ".", StringComparison.Ordinal) && !tmp.Contains(".bak")) throw new IOException("disk full"); };
        // The hook lets paths containing ".bak" through, so refreshing the last good copy can
        // succeed and only the replacement of the store itself fails.
        store.SetString("best", "200");
        try { Assert.False(store.Save()); }
        finally { AtomicFile.beforeReplace = null; }

        Assert.Equal(before, File.ReadAllBytes(StorePath));
        Assert.False(store.lastSaveSucceeded);
        Assert.Contains(_log.Messages(LogLevel.Error), m => m.Contains("cannot be written") && m.Contains(StorePath));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
        // No value is set between the two saves. A store that cleared its dirty mark on the failed
        // attempt would skip this write and "200" would be lost.
        Assert.True(store.Save()); // still dirty: the next save writes it
        Assert.True(store.lastSaveSucceeded);
        Assert.Equal("200", new PreferenceStore(StorePath).GetString("best"));
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_ignored_and_replaced()
    {
        // Written by hand in the store's format: one flat JSON object whose values are strings.
        File.WriteAllText(StorePath, "{\"best\":\"100\"}");
        File.WriteAllText(StorePath + ".1234-0f0f.tmp", "{\"best\":\"2"); // a kill in the middle of a write
        // Leftovers exist for both the store and its last good copy; neither may be read as the
        // real document.
        File.WriteAllText(StorePath + ".bak.1234-0f0e.tmp", "{\"be");
        var store = new PreferenceStore(StorePath);
        Assert.Equal("100", store.GetString("best"));
        store.SetString("best", "150");
        Assert.True(store.Save());
        Assert.Equal("150", new PreferenceStore(StorePath).GetString("best"));
        // The pattern matches the two planted leftovers as well, so a successful save has to
        // remove stale temporary files besides its own.
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    /// <summary>
    /// Valid JSON is not enough to be readable: null, an array and an object with a number as a
    /// value are treated like truncated text.
    /// </summary>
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

        // Assert.Single demands exactly one match and returns it, so the path found on disk can be
        // compared with the one the store reports.
        var aside = Assert.Single(Directory.GetFiles(_dir, PreferenceStore.FileName + ".corrupt-*"));
        Assert.Equal(aside, store.movedAsidePath);
        Assert.Equal(content, File.ReadAllText(aside));
        // Nothing was saved before the damage, so there is no copy to fall back on, and the
        // message has to say so besides naming where the content went.
        Assert.Contains(_log.Messages(LogLevel.Error), m => m.Contains("cannot be read") && m.Contains(aside) && m.Contains("no readable last good copy"));

        store.SetString("best", "5");
        Assert.True(store.Save());
        // Read again after a save, because the new document must go to the store's path and leave
        // the evidence as it was.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal("5", new PreferenceStore(StorePath).GetString("best"));
    }

    /// <summary>Values set again as they were (the quit path does it) leave the file alone; a store the file does not
    /// hold whole (its last good copy loaded after the file was damaged) is written, though nothing was set anew.</summary>
    [Fact]
    public void A_save_writes_the_file_only_when_it_does_not_hold_the_store_already()
    {
        var store = new PreferenceStore(StorePath);
        store.SetString("best", "1");
        Assert.True(store.Save());
        // Counts replacements, not calls to Save. Counting starts after the first document is on
        // disk, so that write is not included.
        int writes = 0;
        AtomicFile.beforeReplace = _ => writes++;
        try
        {
            var next = new PreferenceStore(StorePath);
            next.SetString("best", "1");
            Assert.True(next.Save());
            // The value equals the one loaded, so Save succeeds without touching a file.
            Assert.Equal(0, writes);

            next.SetString("best", "2");
            Assert.True(next.Save());
            next.SetString("best", "2");
            Assert.True(next.Save());
            Assert.Equal(2, writes); // the last good copy and the store, once

            // At this point the store on disk held "2" and its last good copy "1"; cutting the
            // store short forces the next load to take the "1".
            File.WriteAllText(StorePath, "{\"best\":\"2");
            var restored = new PreferenceStore(StorePath);
            Assert.Equal("1", restored.GetString("best"));
            Assert.True(restored.loadedFromBackup);
            restored.SetString("best", "1");
            Assert.True(restored.Save());
            // Two earlier replacements plus one: only the store is written here. A fourth would
            // mean the damaged document had been put in the place of the copy.
            Assert.Equal(3, writes);
        }
        finally { AtomicFile.beforeReplace = null; }
        Assert.Equal("1", new PreferenceStore(StorePath).GetString("best"));
    }

    [Fact]
    public void Each_save_keeps_the_document_it_replaces_as_the_last_good_copy()
    {
        var store = new PreferenceStore(StorePath);
        store.SetString("best", "1");
        Assert.True(store.Save());
        Assert.False(File.Exists(store.backupPath)); // nothing was there before the first save
        store.SetString("best", "2");
        Assert.True(store.Save());
        // The copy has the same format as the store, so a PreferenceStore opened on its path can
        // read it.
        Assert.Equal("1", new PreferenceStore(store.backupPath).GetString("best"));
        store.SetString("best", "3");
        Assert.True(store.Save());
        Assert.Equal("2", new PreferenceStore(store.backupPath).GetString("best"));

        // An entry its reader could not use keeps the document from becoming the last good copy.
        var next = new PreferenceStore(StorePath);
        // The file parses well, so the store cannot tell by itself that an entry is useless; the
        // caller that failed to use it has to say so before the next save.
        next.MarkStoredDocumentDamaged();
        next.SetString("best", "4");
        Assert.True(next.Save());
        // Before this save the file held "3" and the copy "2". An ordinary save would have moved
        // "3" into the copy; with the mark set it stays at "2".
        Assert.True(next.TryGetBackupString("best", out var kept));
        Assert.Equal("2", kept);
    }

    /// <summary>Damaged store files: cut short, not UTF-8, the wrong shape, too large.</summary>
    public static TheoryData<string, byte[]> DamagedStores => new()
    {
        { "cut short", "{\"best\":\"3"u8.ToArray() },
        { "not UTF-8", [(byte)'{', (byte)'"', 0xff, 0xfe, (byte)'"', (byte)':', (byte)'"', (byte)'1', (byte)'"', (byte)'}'] },
        { "wrong shape", "{\"best\":[3]}"u8.ToArray() },
        { "zeros", new byte[64] },
    };

    [Theory]
    [MemberData(nameof(DamagedStores))]
    public void A_damaged_store_is_replaced_by_its_last_good_copy(string name, byte[] damage)
    {
        // Two saves are needed to get a copy: after the second, the store holds "2" and the last
        // good copy "1", so the value read later tells which one was loaded.
        var store = new PreferenceStore(StorePath);
        store.SetString("best", "1");
        store.Save();
        store.SetString("best", "2");
        store.Save();
        File.WriteAllBytes(StorePath, damage);

        var next = new PreferenceStore(StorePath);
        // Assert.True with a message is used so that a failure names the damaged case.
        Assert.True("1" == next.GetString("best"), name);
        Assert.True(next.loadedFromBackup);
        // Compared as bytes, since decoding to text would replace the invalid UTF-8 and hide a
        // change.
        Assert.Equal(damage, File.ReadAllBytes(next.movedAsidePath!));
        Assert.Contains(_log.Messages(LogLevel.Error), m => m.Contains(next.movedAsidePath!) && m.Contains("last good copy") && m.Contains("was loaded"));

        // The good copy stays the last good copy: the damaged document never takes its place.
        next.SetString("best", "5");
        Assert.True(next.Save());
        Assert.Equal("1", new PreferenceStore(next.backupPath).GetString("best"));
    }

    [Fact]
    public void An_oversized_store_is_damage_and_is_moved_aside()
    {
        // Setting the length gives a file one byte over the limit without writing its content. The
        // handle closes at the end of this statement, before the store opens the path.
        using (var f = File.Create(StorePath)) f.SetLength(PreferenceStore.MaxFileBytes + 1);
        var store = new PreferenceStore(StorePath);
        Assert.False(store.HasKey("best"));
        Assert.NotNull(store.movedAsidePath);
    }

    [Fact]
    public void A_store_that_cannot_be_opened_is_left_alone_and_not_saved_over()
    {
        File.WriteAllText(StorePath, "{\"best\":\"100\"}");
        // Another process holds it exclusively: the read fails as I/O, not as content.
        using (new FileStream(StorePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            // A failed open says nothing about the content, so this is not handled as damage: the
            // store starts empty, turns read-only and moves nothing aside. Saving its empty state
            // would wipe preferences that are probably intact.
            var store = new PreferenceStore(StorePath);
            Assert.False(store.HasKey("best"));
            Assert.True(store.isReadOnly);
            store.SetString("best", "1");
            Assert.False(store.Save());
            Assert.Null(store.movedAsidePath);
        }
        // Read only after the exclusive handle is closed, since this read would otherwise fail as
        // the store's did.
        Assert.Equal("{\"best\":\"100\"}", File.ReadAllText(StorePath));
        Assert.Empty(Directory.GetFiles(_dir, "*.corrupt-*"));
        Assert.Contains(_log.Messages(LogLevel.Error), m => m.Contains("cannot be opened") && m.Contains("does not save"));
    }

    [Fact]
    public void An_unwritable_data_folder_is_an_error_in_the_log_not_a_crash()
    {
        var blocker = Path.Combine(_dir, "a-file");
        File.WriteAllText(blocker, "");
        var dataPath = Path.Combine(blocker, "data"); // a folder cannot be made inside a file
        // Building the runner must survive the failed folder creation; the first of the two
        // expected errors comes from there, the second from the attempt to write preferences.
        using var runner = new HeadlessRunner(new WorldOptions { seed = 1, dataPath = dataPath });
        PlayerPrefs.SetInt("x", 1);
        runner.Step(2);
        runner.Quit();
        // Neither stepping nor quitting may stop at the failed save, so the world has to reach its
        // quit state.
        Assert.True(runner.world.hasQuit);
        var errors = _log.Messages(LogLevel.Error).ToList();
        Assert.Contains(errors, m => m.StartsWith($"Data folder '{dataPath}' cannot be created"));
        Assert.Contains(errors, m => m.Contains("cannot be written"));
    }

    [Fact]
    public void Written_behind_saves_keep_their_order_and_are_on_disk_once_flushed_or_quit()
    {
        var store = new PreferenceStore(StorePath);
        store.SetInt("best", 0);
        store.Save();
        // The document with 0 is written before this switch, so the file already exists when the
        // background writes begin and there is something to copy.
        store.writeBehind = true;
        // With write-behind on, a true from Save means the document was accepted, not that it is
        // on disk. How many of the twenty are really written depends on the worker's timing; only
        // the newest is certain after Flush.
        for (int i = 1; i <= 20; i++)
        {
            store.SetInt("best", i);
            Assert.True(store.Save());
        }
        store.Flush();
        Assert.Equal(20, new PreferenceStore(StorePath).GetInt("best"));
        // A newer document replaces one still waiting; the one on disk before the last write became the last good copy.
        Assert.InRange(JsonDocumentValue(store.backupPath, "best"), 0, 19);

        // A write that fails is reported once it has happened, and the next save tries again.
        AtomicFile.beforeReplace = tmp => throw new IOException("disk full");
        store.SetInt("best", 21);
        try
        {
            Assert.True(store.Save()); // on its way
            // Flush has to finish while the hook is still set. Clearing the hook first could let
            // the worker write after it was gone, and no failure would happen.
            store.Flush();
        }
        finally { AtomicFile.beforeReplace = null; }
        Assert.False(store.lastSaveSucceeded);
        Assert.Contains(_log.Messages(LogLevel.Error), m => m.Contains("cannot be written: disk full"));
        // Nothing was set since the failure, so this save has to notice by itself that 21 never
        // reached the disk.
        Assert.True(store.Save());
        store.writeBehind = false; // waits
        Assert.True(store.lastSaveSucceeded);
        Assert.Equal(21, new PreferenceStore(StorePath).GetInt("best"));

        // The quit path writes what the game stores on the way out before it returns.
        using var runner = new HeadlessRunner(new WorldOptions { seed = 1, dataPath = _dir });
        // The runner's data folder is this test's folder, so its preferences share the file that
        // StorePath names.
        runner.world.prefs.writeBehind = true;
        runner.world.prefs.SetInt("best", 22);
        runner.world.prefs.Save();
        // Set without a Save: 23 reaches the disk only if quitting saves too, and 22 may still be
        // waiting to be written when that happens.
        runner.world.prefs.SetInt("best", 23);
        runner.Quit();
        // Quitting turns write-behind off, which waits for pending writes, so the file can be read
        // right away.
        Assert.False(runner.world.prefs.writeBehind);
        Assert.Equal(23, new PreferenceStore(StorePath).GetInt("best"));
    }

    [Fact]
    public void A_save_written_behind_holds_the_entries_as_they_stood_when_it_was_asked_for()
    {
        var store = new PreferenceStore(StorePath) { writeBehind = true };
        // The two events make the timing certain: the hook signals that a write has begun, then
        // holds the worker until the test lets it go on.
        using var writing = new ManualResetEventSlim();
        using var mayGoOn = new ManualResetEventSlim();
        AtomicFile.beforeReplace = _ =>
        {
            writing.Set();
            mayGoOn.Wait();
        };
        try
        {
            store.SetString("best", "1");
            store.Save();
            writing.Wait(); // the worker is in the middle of the first write
            store.SetString("best", "2");
            store.SetString("name", "\"Ada\"");
            // This document is queued while the first is stuck in the hook. It must be fixed now,
            // with best "2" and name present; reading the entries when the worker gets to it would
            // give "3" and no name.
            store.Save();
            store.SetString("best", "3"); // changed after the last save: not on disk until the next one
            store.DeleteKey("name");
            // Cleared before the worker is released, so the second write does not enter the hook.
            AtomicFile.beforeReplace = null;
            mayGoOn.Set();
            store.Flush();
        }
        finally
        {
            // Repeated for the case where something above throws: a worker left waiting on the
            // event would never finish, and the hook would leak into other tests.
            AtomicFile.beforeReplace = null;
            mayGoOn.Set();
        }
        // The store's bytes must match what System.Text.Json writes for a dictionary with these
        // entries in this order, indentation and escaping of the quotes included.
        var expected = System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, string> { ["best"] = "2", ["name"] = "\"Ada\"" },
            new System.Text.Json.JsonSerializerOptions { WriteIndented = true });
        Assert.Equal(expected, File.ReadAllBytes(StorePath));
        store.writeBehind = false;
    }

    [Fact]
    public void Saves_reuse_their_documents_without_leaving_old_bytes_behind()
    {
        var store = new PreferenceStore(StorePath);
        // A mirror of the store. Set changes both together, so Expected can build the document the
        // file should hold, with keys in the order they were first set.
        var values = new Dictionary<string, string>();
        void Set(string key, string value) { store.SetString(key, value); values[key] = value; }
        byte[] Expected() => System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(values, new System.Text.Json.JsonSerializerOptions { WriteIndented = true });

        // Long, then short, then long again: each file holds exactly its own document, the copy before it the one it replaced.
        Set("savedJson", new string('x', 9000) + "\"quoted\"\n");
        store.Save();
        var first = Expected();
        Assert.Equal(first, File.ReadAllBytes(StorePath));
        // Far shorter than the 9000 characters before it: a reused buffer written at its old
        // length would leave a tail of old bytes in the file.
        Set("savedJson", "short");
        store.writeBehind = true;
        store.Save();
        store.Flush();
        Assert.Equal(Expected(), File.ReadAllBytes(StorePath));
        Assert.Equal(first, File.ReadAllBytes(store.backupPath));
        // Six saves without a Flush between them, alternating 3000 and 2 characters, so buffers
        // change hands between caller and worker while their lengths jump.
        for (int i = 0; i < 6; i++)
        {
            Set("best", new string('7', i % 2 == 0 ? 3000 : 2));
            store.Save();
        }
        store.Flush();
        Assert.Equal(Expected(), File.ReadAllBytes(StorePath));

        // Once its buffers have grown, a save in a frame makes no garbage (the values stay the same size; the
        // game's document, with its quotes to escape, among them).
        for (int i = 0; i < 2; i++)
        {
            // Each round uses another digit at the same length, so the store really changes and is
            // written, while the buffers stop growing.
            Set("savedJson", "{\"best\":" + new string((char)('1' + i), 5000) + "}");
            store.Save();
            store.Flush();
        }
        // The game's document set from its writer's buffer, which is written over after each store.
        var buffer = new char[6000];
        // Overwrites the whole buffer, then puts the JSON at its start and returns its length. A
        // store that kept a reference to the buffer, or read past that length, would show text
        // from a later call or a run of x.
        int Text(int i)
        {
            buffer.AsSpan().Fill('x');
            buffer.AsSpan().TryWrite($"{{\"best\":{i}}}", out int n);
            return n;
        }
        // Warm-up for setting an entry from a span: what is allocated on first use happens here,
        // before measuring.
        for (int i = 0; i < 2; i++)
        {
            store.SetString("savedJson", buffer.AsSpan(0, Text(5000 + i)));
            store.Save();
            store.Flush();
        }
        // The counter covers the current thread only, so allocations of the background worker are
        // not part of the result. The measured loop holds no assertions, as they could allocate
        // themselves.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            store.SetString("best", i % 2 == 0 ? "ab" : "cd");
            store.SetString("savedJson", buffer.AsSpan(0, Text(i * 1000)));
            store.Save();
            store.Flush();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        store.writeBehind = false;
        // The last round has i = 19, which gives 19 * 1000 and, being odd, "cd".
        Assert.Equal("{\"best\":19000}", store.GetString("savedJson"));
        var reread = new PreferenceStore(StorePath);
        Assert.Equal("cd", reread.GetString("best"));
        Assert.Equal("{\"best\":19000}", reread.GetString("savedJson"));
    }

    [Fact]
    public void An_entry_readied_at_load_is_first_stored_from_a_buffer_without_garbage_and_reads_as_loaded()
    {
        // 10 characters before the digits and 2 after make 1512 in total, the length KeepText has
        // to report below.
        var game = "{\"board\":\"" + new string('1', 1500) + "\"}";
        var first = new PreferenceStore(StorePath);
        first.SetString("best", "12");
        first.SetString("savedJson", game);
        first.Save();

        var store = new PreferenceStore(StorePath);
        // KeepText readies an entry so it can later be overwritten in place; it returns the
        // entry's length, or -1 for a key that is not there.
        Assert.Equal((game.Length, -1), (store.KeepText("savedJson"), store.KeepText("none")));
        // Reading twice must give the same string instance, so readying an entry does not cost a
        // new string per read.
        Assert.Same(store.GetString("savedJson"), store.GetString("savedJson"));
        Assert.Equal(game, store.GetString("savedJson"));
        var unchanged = File.ReadAllBytes(StorePath);
        store.Save(); // readying changed nothing to store
        Assert.Equal(unchanged, File.ReadAllBytes(StorePath));

        // The next game's text, a little longer, set from its writer's buffer and stored behind.
        var next = ("{\"board\":\"" + new string('2', 1520) + "\"}").ToCharArray();
        // The text was turned into an array and write-behind switched on before the counter is
        // read, so neither is measured.
        store.writeBehind = true;
        long before = GC.GetAllocatedBytesForCurrentThread();
        // At 1532 characters this is 20 longer than the readied text, so the readied room has to
        // leave some slack or this first store would allocate.
        store.SetString("savedJson", next);
        store.Save();
        // Taken before Flush, so the figure covers just setting the entry and handing over the
        // document.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        store.Flush();
        store.writeBehind = false;
        Assert.Equal(0, allocated);
        Assert.Equal(new string(next), new PreferenceStore(StorePath).GetString("savedJson"));
    }

    /// <summary>
    /// Parses the file directly instead of opening a PreferenceStore, which may move files aside.
    /// Values are stored as strings, hence the parse; a missing key throws and fails the test.
    /// </summary>
    private static int JsonDocumentValue(string file, string key) =>
        int.Parse(System.Text.Json.JsonDocument.Parse(File.ReadAllText(file)).RootElement.GetProperty(key).GetString()!);

    [Fact]
    public void A_data_folder_is_locked_to_one_process_until_it_lets_go()
    {
        var first = DataFolderLock.TryAcquire(_dir);
        Assert.NotNull(first);
        // ToList takes the names and write times now; a lazy query would be evaluated only at the
        // comparison and see the later state.
        var before = Directory.GetFileSystemEntries(_dir).Select(f => (f, File.GetLastWriteTimeUtc(f))).ToList();
        Assert.Null(DataFolderLock.TryAcquire(_dir));
        // A refused attempt must leave no trace: no new entry in the folder and no changed write
        // time on the lock holder's files.
        Assert.Equal(before, Directory.GetFileSystemEntries(_dir).Select(f => (f, File.GetLastWriteTimeUtc(f))).ToList());
        // Disposing the lock is what frees the folder, after which the same process can take it
        // again.
        first!.Dispose();
        using var second = DataFolderLock.TryAcquire(_dir);
        Assert.NotNull(second);
    }
}
