using System.Runtime.InteropServices;

namespace Eightfold.Engine.Desktop;

/// <summary>
/// Finds functions of raylib's window layer (GLFW, linked into the library but not exported by it): by
/// name in the library file's symbol table, at their distance from an exported function. Linux only;
/// elsewhere, or with a stripped library, it says why not and the callers do without.
/// </summary>
internal static class WindowLayer
{
    // Every function the hooks look up: the library's symbol table is read once, for all of them.
    private static readonly string[] Known = { "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetCursorPosCallback", "glfwSetKeyCallback" };
    private static readonly object Gate = new();
    private static string? _path, _failure;
    private static Dictionary<string, ulong>? _symbols;

    /// <summary>Reads the symbol table now (the runner does it on another thread while the window opens).</summary>
    public static void ReadAhead() => Symbols(out _, out _);

    /// <summary>The addresses of the named functions, or null with the reason.</summary>
    public static Dictionary<string, nint>? Resolve(out string why, params string[] names)
    {
        why = "";
        if (!OperatingSystem.IsLinux()) { why = "not on Linux"; return null; }
        try
        {
            var symbols = names.All(n => Known.Contains(n)) ? Symbols(out var path, out why) : Read(out path, out why, names.Append("InitWindow").ToArray());
            if (symbols == null) return null;
            if (names.Any(n => !symbols.ContainsKey(n)) || !symbols.ContainsKey("InitWindow"))
            {
                why = "the library has no symbol table for its window layer";
                return null;
            }
            var handle = NativeLibrary.Load(path!);
            nint exported = NativeLibrary.GetExport(handle, "InitWindow");
            return names.ToDictionary(n => n, n => exported + (nint)(long)(symbols[n] - symbols["InitWindow"]));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or KeyNotFoundException)
        {
            why = e.Message;
            return null;
        }
    }

    private static Dictionary<string, ulong>? Symbols(out string? path, out string why)
    {
        lock (Gate)
        {
            if (_symbols == null && _failure == null)
            {
                _symbols = Read(out _path, out var failure, Known);
                if (_symbols == null) _failure = failure;
            }
            path = _path;
            why = _failure ?? "";
            return _symbols;
        }
    }

    private static Dictionary<string, ulong>? Read(out string? path, out string why, string[] names)
    {
        why = "";
        path = null;
        if (!OperatingSystem.IsLinux()) { why = "not on Linux"; return null; }
        try
        {
            path = LoadedLibraryPath("libraylib");
            if (path == null) { why = "the loaded raylib library was not found"; return null; }
            return ElfSymbols.Read(path, names);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            why = e.Message;
            return null;
        }
    }

    private static string? LoadedLibraryPath(string stem)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            var file = line[slash..];
            if (Path.GetFileName(file).StartsWith(stem, StringComparison.Ordinal)) return file;
        }
        return null;
    }
}
