/*
 * Checks how LaunchOptionsParser turns an argument array into options and which message it gives
 * when it cannot. Parse either returns a filled options object or throws LaunchOptionsException,
 * whose text is compared word for word, so a changed wording must be changed here too. The first
 * test also follows the values into ToWorldOptions.
 */
using Eightfold.App;

namespace Eightfold.Game.Tests.App;

public sealed class LaunchOptionsTests
{
    [Fact]
    public void Every_option_is_read_in_either_form()
    {
        // Mixes values given as the next argument with values after an equals sign. The path holds
        // a space to show that a value is taken whole.
        var o = LaunchOptionsParser.Parse(new[]
        {
            "--headless", "--frames", "120", "--seed=-7", "--data-dir", "/tmp/d d", "--size", "360x640",
            "--report=r.json", "--autoplay",
        });
        Assert.True(o.headless && o.autoplay && !o.showHelp);
        Assert.Equal(120, o.frames);
        Assert.Equal(-7, o.seed);
        Assert.Equal("/tmp/d d", o.dataDir);
        Assert.Equal((360, 640), (o.width, o.height));
        Assert.Equal("r.json", o.reportPath);
        Assert.Null(o.screenshotPath);

        var defaults = LaunchOptionsParser.Parse(Array.Empty<string>());
        // Frames and seed stay null when not given, which keeps "not asked for" apart from a real
        // number such as seed 0.
        Assert.Equal((720, 1280, null, null, false), (defaults.width, defaults.height, defaults.frames, defaults.seed, defaults.headless));
        Assert.True(LaunchOptionsParser.Parse(new[] { "--help" }).showHelp);

        var w = o.ToWorldOptions();
        Assert.Equal((-7, "/tmp/d d", 360, 640), (w.seed, w.dataPath, w.width, w.height));
    }

    /// <summary>
    /// Rows are split at spaces, so a value here cannot contain one. "--frames --headless" shows
    /// that a following option is not swallowed as a value, while "-720x1280", with a single dash,
    /// is taken as one and then refused. In the last row both options are valid alone and the pair
    /// is rejected.
    /// </summary>
    [Theory]
    [InlineData("--frames", "Option --frames needs a value.")]
    [InlineData("--frames 0", "Invalid value '0' for --frames: expected a whole number of at least 1.")]
    [InlineData("--frames ten", "Invalid value 'ten' for --frames: expected a whole number of at least 1.")]
    [InlineData("--frames --headless", "Option --frames needs a value.")]
    [InlineData("--seed 1.5", "Invalid value '1.5' for --seed: expected a whole number.")]
    [InlineData("--size 720", "Invalid value '720' for --size: expected WIDTHxHEIGHT, each side 64 to 8192 pixels, e.g. 720x1280.")]
    [InlineData("--size 0x1280", "Invalid value '0x1280' for --size: expected WIDTHxHEIGHT, each side 64 to 8192 pixels, e.g. 720x1280.")]
    [InlineData("--size -720x1280", "Invalid value '-720x1280' for --size: expected WIDTHxHEIGHT, each side 64 to 8192 pixels, e.g. 720x1280.")]
    [InlineData("--data-dir=", "Option --data-dir needs a non-empty value.")]
    [InlineData("--headless=yes", "Option --headless takes no value.")]
    [InlineData("--fullscreen", "Unknown option '--fullscreen'.")]
    [InlineData("level3", "Unexpected argument 'level3': options start with --.")]
    [InlineData("--headless --screenshot s.png", "Option --screenshot needs the window; it cannot be used with --headless.")]
    public void A_bad_command_line_says_what_is_wrong(string line, string message)
    {
        var e = Assert.Throws<LaunchOptionsException>(() => LaunchOptionsParser.Parse(line.Split(' ')));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void The_usage_lists_every_option()
    {
        // The list is kept by hand, so a new option is checked here once it has been added.
        foreach (var option in new[] { "--headless", "--frames N", "--seed N", "--data-dir PATH", "--size WxH", "--screenshot PATH", "--report PATH", "--autoplay", "--help" })
            Assert.Contains(option, LaunchOptionsParser.Usage);
    }
}
