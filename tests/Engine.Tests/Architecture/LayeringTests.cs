/*
 * Checks the architecture against the files on disk, not against loaded assemblies: project files
 * are read as XML and sources are searched as text. The paths start from Root, which is found once
 * by climbing from the test's output folder. Offenders are gathered before the assertion where
 * possible, so that a failure names them.
 */
using System.Xml.Linq;

namespace Eightfold.Engine.Tests.Architecture;

/// <summary>
/// Keeps docs/ARCHITECTURE.md true: the projects under src reference only the rooms the map allows,
/// only the window backend uses Raylib, and the engine names no program.
/// </summary>
public sealed class LayeringTests
{
    // The table of docs/ARCHITECTURE.md: each project and the projects it may reference.
    private static readonly Dictionary<string, string[]> Allowed = new()
    {
        ["Engine"] = Array.Empty<string>(),
        ["Engine.Desktop"] = new[] { "Engine" },
        ["Services.Local"] = new[] { "Engine" },
        ["Game"] = new[] { "Engine" },
        ["Content"] = new[] { "Engine", "Game", "Services.Local" },
        ["App"] = new[] { "Engine", "Engine.Desktop", "Services.Local", "Game", "Content" },
    };

    /// <summary>
    /// Found when the type is initialised, so a missing solution file fails the tests before their
    /// own code runs.
    /// </summary>
    private static readonly string Root = FindRoot();

    [Fact]
    public void Every_project_under_src_is_on_the_map_and_references_only_what_the_map_allows()
    {
        var projects = Directory.GetFiles(Path.Combine(Root, "src"), "*.csproj", SearchOption.AllDirectories)
            .ToDictionary(p => Path.GetFileNameWithoutExtension(p), p => p);
        // Sorting makes the order of the file system irrelevant. A project missing from the map
        // fails here, and so does a map entry without a project; the look-up by name below relies
        // on this.
        Assert.Equal(Allowed.Keys.Order(), projects.Keys.Order());
        foreach (var (name, path) in projects)
        {
            // Project files may use backslashes, which Path does not split on outside Windows:
            // "..\Engine\Engine.csproj" must become "Engine" on any system.
            var references = XDocument.Load(path).Descendants("ProjectReference")
                .Select(r => Path.GetFileNameWithoutExtension(r.Attribute("Include")!.Value.Replace('\\', '/')));
            // Only extra references count. If Game referenced Engine and Content, Content would be
            // left over; an allowed reference that is not used passes.
            var forbidden = references.Except(Allowed[name]).ToList();
            Assert.True(forbidden.Count == 0, $"{name} references {string.Join(", ", forbidden)}, which docs/ARCHITECTURE.md does not allow.");
        }
    }

    [Fact]
    public void Only_the_window_backend_uses_raylib()
    {
        foreach (var path in Directory.GetFiles(Path.Combine(Root, "src"), "*.csproj", SearchOption.AllDirectories))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            // Include can be absent from a PackageReference, hence the null-tolerant read.
            bool raylibPackage = XDocument.Load(path).Descendants("PackageReference").Any(p => p.Attribute("Include")?.Value == "Raylib-cs");
            Assert.True(!raylibPackage || name == "Engine.Desktop", $"{name} takes the Raylib-cs package; only Engine.Desktop may.");
        }
        // The package check alone would miss code that gets the library through another project's
        // reference, so the sources are searched for its namespace, spelt with an underscore
        // unlike the package.
        var users = Directory.GetFiles(Path.Combine(Root, "src"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !IsBuildOutput(f) && File.ReadAllText(f).Contains("Raylib_cs", StringComparison.Ordinal))
            .Select(f => Path.GetRelativePath(Root, f).Replace('\\', '/'))
            .Where(f => !f.StartsWith("src/Engine.Desktop/", StringComparison.Ordinal))
            .ToList();
        Assert.True(users.Count == 0, "Raylib is used outside Engine.Desktop: " + string.Join(", ", users));
    }

    /// <summary>
    /// The pattern needs quotation marks on both sides within one line, so "Eightfold" in a window
    /// title is reported in any letter case, while a namespace declaration passes.
    /// </summary>
    [Fact]
    public void The_engine_names_no_program()
    {
        // The program's name reaches the engine from the app (window title, data folder, log file, usage text).
        var named = new[] { "Engine", "Engine.Desktop" }
            .SelectMany(p => Directory.GetFiles(Path.Combine(Root, "src", p), "*.cs", SearchOption.AllDirectories))
            .Where(f => !IsBuildOutput(f))
            .Where(f => System.Text.RegularExpressions.Regex.IsMatch(File.ReadAllText(f), "\"[^\"\n]*eightfold[^\"\n]*\"", System.Text.RegularExpressions.RegexOptions.IgnoreCase))
            .Select(f => Path.GetRelativePath(Root, f))
            .ToList();
        Assert.True(named.Count == 0, "The engine names the program in: " + string.Join(", ", named));
    }

    private static bool IsBuildOutput(string path)
    {
        // Compares whole folder names, so a file such as Cabin.cs is not taken for build output.
        var parts = path.Replace('\\', '/').Split('/');
        return parts.Contains("obj") || parts.Contains("bin");
    }

    private static string FindRoot()
    {
        // Takes the nearest folder upwards that holds the solution; the parent of a drive's root
        // is null, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Eightfold.sln"))) return dir.FullName;
        throw new InvalidOperationException("The repository root (with Eightfold.sln) is not above the test's folder.");
    }
}
