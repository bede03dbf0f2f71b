namespace Eightfold.Engine.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class LogFileTests
{
    [Fact]
    public void Information_warning_and_error_lines_go_to_the_data_folder_log()
    {
        using var t = new TestWorld();
        var sink = FileLogSink.ForDataFolder(t.dataPath);
        Log.AddSink(sink);
        Debug.Log("board ready");
        Debug.LogWarning("slow frame");
        Debug.LogError("save failed");
        Log.RemoveSink(sink);
        Debug.Log("after removal");

        var lines = File.ReadAllLines(Path.Combine(t.dataPath, "logs", "eightfold.log"));
        Assert.Equal(3, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} INFO    board ready$", lines[0]);
        Assert.EndsWith("WARNING slow frame", lines[1]);
        Assert.EndsWith("ERROR   save failed", lines[2]);
    }

    [Fact]
    public void An_oversized_log_is_moved_to_a_backup_when_the_game_starts()
    {
        using var t = new TestWorld();
        var path = Path.Combine(t.dataPath, FileLogSink.DataFolderPath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using (var f = File.Create(path)) f.SetLength(FileLogSink.MaxBytes + 1);
        using (var sink = FileLogSink.ForDataFolder(t.dataPath)) sink.Write(new LogEntry(LogLevel.Info, "fresh", DateTime.UtcNow));
        Assert.Equal(FileLogSink.MaxBytes + 1, new FileInfo(path + ".1").Length);
        Assert.EndsWith("fresh", File.ReadAllText(path).Trim());
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_does_not_stop_the_game()
    {
        using var t = new TestWorld();
        var blocker = Path.Combine(t.dataPath, "logs");
        File.WriteAllText(blocker, ""); // "logs" is a file, so the folder cannot be made
        using var sink = FileLogSink.ForDataFolder(t.dataPath);
        Assert.False(sink.isWriting);
        sink.Write(new LogEntry(LogLevel.Error, "lost", DateTime.UtcNow));
    }
}
