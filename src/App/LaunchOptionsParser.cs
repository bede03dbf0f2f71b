/*
 * Turns the argument words into a LaunchOptions in one left-to-right pass, stopping with a
 * LaunchOptionsException at the first word it cannot accept. Parse splits a word into a name and
 * an optional inline value, its switch picks the option, and the helpers below check the value's
 * form and range. Nothing is printed here: Program catches the exception, shows its message with
 * Usage and returns 2. A window start may parse the same words twice, first on another thread, so
 * no state is kept between calls.
 */
using System.Globalization;

namespace Eightfold.App;

/// <summary>Raised for a command line the game cannot run with; the message says what is wrong.</summary>
public sealed class LaunchOptionsException : Exception
{
    public LaunchOptionsException(string message) : base(message) { }
}

/// <summary>Reads the game's command line. Options take their value as the next word or after '='.</summary>
public static class LaunchOptionsParser
{
    /// <summary>
    /// The side range, default size and scene names are typed out here, so a change to MinSide,
    /// MaxSide, the defaults or the scene list must be repeated in this text.
    /// </summary>
    public const string Usage =
        $"""
        Usage: {AppIdentity.Name} [options]
          --headless          run without a window, on a fixed clock of 1/60 s a frame
          --frames N          stop after N frames (N >= 1), through the normal quit path
          --seed N            seed the random numbers so the run can be repeated
          --data-dir PATH     keep preferences and logs in PATH instead of the user data folder
          --size WxH          logical resolution, e.g. 720x1280 (default), each side 64 to 8192
          --screenshot PATH   save the last frame as a PNG at the logical resolution (window only)
          --report PATH       write a JSON summary of the run (frame times, allocations) at exit
          --frame-trace PATH  write the slowest frames after the first second at exit, with the time of
                              each phase of the frame and what happened in it (for developers)
          --autoplay          let a bot play the game through the pointer
          --scene NAME        start in this scene: main (the puzzle, default), arena (the character game),
                              models (the 3D models, lit), showcase (every figure, skin and gem, for
                              pictures) or room-builder (a room that keys reshape and save as an arena
                              level): the last three are developers' views
          --save-levels PATH  capture the arena's levels, laid out in the content, into the levels file
                              PATH (the game plays src/Content/Arena/arena-levels.json), then exit
          --help              show this help
        """;

    private const int MinSide = 64;
    private const int MaxSide = 8192;

    /// <summary>
    /// A repeated option overwrites its earlier value, so the last one wins. --help does not end
    /// the pass: a bad word after it still throws.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // The first '=' splits, and only after a name: "--seed=5" gives "--seed" and "5",
            // "--report=a=b" keeps "a=b" as its value, and "--=5" stays whole and ends as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            // Taking the next word moves the loop's own index past it, so call this just once per
            // option.
            string Value()
            {
                if (inline != null) return inline;
                // A following "--" word counts as the next option, so "--report --headless" fails
                // here, while "--seed -5" passes. A value that itself begins with "--" needs the
                // '=' form.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new LaunchOptionsException($"Option {name} needs a value.");
                return args[++i];
            }

            void NoValue()
            {
                // Even an empty inline value is refused, as in "--headless=".
                if (inline != null) throw new LaunchOptionsException($"Option {name} takes no value.");
            }

            switch (name)
            {
                case "--headless": NoValue(); o.headless = true; break;
                case "--autoplay": NoValue(); o.autoplay = true; break;
                case "--help" or "-h": NoValue(); o.showHelp = true; break;
                case "--frames": o.frames = ParseInt(name, Value(), 1, int.MaxValue, "a whole number of at least 1"); break;
                case "--seed": o.seed = ParseInt(name, Value(), int.MinValue, int.MaxValue, "a whole number"); break;
                case "--data-dir": o.dataDir = NonEmpty(name, Value()); break;
                case "--screenshot": o.screenshotPath = NonEmpty(name, Value()); break;
                case "--report": o.reportPath = NonEmpty(name, Value()); break;
                case "--frame-trace": o.frameTracePath = NonEmpty(name, Value()); break;
                case "--save-levels": o.saveLevelsPath = NonEmpty(name, Value()); break;
                case "--size": (o.width, o.height) = ParseSize(name, Value()); break;
                case "--scene": o.scene = ParseScene(name, Value()); break;
                default:
                    throw new LaunchOptionsException(arg.StartsWith('-')
                        ? $"Unknown option '{arg}'."
                        : $"Unexpected argument '{arg}': options start with --.");
            }
        }
        // Checked after the loop so that the two options clash in either order.
        if (o.headless && o.screenshotPath != null)
            throw new LaunchOptionsException("Option --screenshot needs the window; it cannot be used with --headless.");
        return o;
    }

    private static int ParseInt(string name, string text, int min, int max, string expected)
    {
        // A number too large for an int fails TryParse, so "--frames 3000000000" gets the same
        // message as "--frames 0". Spaces and digit separators are refused too.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) || v < min || v > max)
            throw new LaunchOptionsException($"Invalid value '{text}' for {name}: expected {expected}.");
        return v;
    }

    /// <summary>
    /// Catches the empty text that "--report=" passes on.
    /// </summary>
    private static string NonEmpty(string name, string text) =>
        string.IsNullOrWhiteSpace(text) ? throw new LaunchOptionsException($"Option {name} needs a non-empty value.") : text;

    /// <summary>
    /// The match is exact and case-sensitive: "Arena" is refused.
    /// </summary>
    private static string ParseScene(string name, string text) =>
        LaunchOptions.SceneNames.Contains(text)
            ? text
            : throw new LaunchOptionsException($"Invalid value '{text}' for {name}: expected one of {string.Join(", ", LaunchOptions.SceneNames)}.");

    private static (int, int) ParseSize(string name, string text)
    {
        // "720x1280x2" makes three parts and is refused; NumberStyles.None also rejects signs and
        // spaces within a side.
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) &&
            w is >= MinSide and <= MaxSide && h is >= MinSide and <= MaxSide)
            return (w, h);
        throw new LaunchOptionsException($"Invalid value '{text}' for {name}: expected WIDTHxHEIGHT, each side {MinSide} to {MaxSide} pixels, e.g. 720x1280.");
    }
}
