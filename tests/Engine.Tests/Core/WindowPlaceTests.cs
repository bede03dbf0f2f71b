namespace Eightfold.Engine.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class WindowPlaceTests
{
    private static readonly DisplayArea[] TwoDisplays = { new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024) };

    [Theory]
    // stored x, y, w, h                  → on screen x, y, w, h (or none)
    [InlineData(100, 50, 600, 900, 100, 50, 600, 900)]          // fits as it was
    [InlineData(2000, 100, 500, 800, 2000, 100, 500, 800)]      // on the second display
    [InlineData(1500, 300, 600, 900, 1320, 180, 600, 900)]       // partly off the first display: brought inside
    [InlineData(-500, -500, 3000, 2000, 0, 0, 1920, 1080)]        // larger than its display: shrunk to it
    [InlineData(100, 100, 40, 40, 100, 100, 90, 160)]           // below the smallest window: grown
    [InlineData(5000, 5000, 600, 900, -1, -1, -1, -1)]          // its display is gone: none
    public void A_stored_place_is_put_back_on_a_display_that_exists(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var fitted = new WindowPlace(x, y, w, h, false).FitTo(TwoDisplays, 90, 160);
        if (ex < 0) Assert.Null(fitted);
        else Assert.Equal(new WindowPlace(ex, ey, ew, eh, false), fitted);
    }

    [Fact]
    public void The_place_file_round_trips_and_a_damaged_one_is_reported_and_ignored()
    {
        var dir = Path.Combine(Path.GetTempPath(), "eightfold-window-place", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "window.json");
        try
        {
            Assert.Null(WindowPlace.Load(path)); // none stored yet
            Assert.True(new WindowPlace(12, 34, 560, 990, true).Save(path));
            var stored = WindowPlace.Load(path);
            Assert.Equal(new WindowPlace(12, 34, 560, 990, true), stored);
            // Saved again only when it is not the place the file holds.
            int writes = 0;
            AtomicFile.beforeReplace = _ => writes++;
            try
            {
                Assert.True(new WindowPlace(12, 34, 560, 990, true).Save(path, stored));
                Assert.Equal(0, writes);
                Assert.True((stored! with { fullScreen = false }).Save(path, stored));
                Assert.Equal(1, writes);
            }
            finally { AtomicFile.beforeReplace = null; }
            Assert.Equal(new WindowPlace(12, 34, 560, 990, false), WindowPlace.Load(path));

            using var log = new LogCapture();
            Log.AddSink(log);
            foreach (var damaged in new[] { "", "{", "[1,2]", "{\"x\":1,\"y\":2,\"width\":0,\"height\":5,\"fullScreen\":false}", "{\"x\":\"left\"}" })
            {
                File.WriteAllText(path, damaged);
                Assert.Null(WindowPlace.Load(path));
            }
            Assert.Equal(5, log.Messages(LogLevel.Warning).Count(m => m.StartsWith($"Window place '{path}' is ignored")));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
