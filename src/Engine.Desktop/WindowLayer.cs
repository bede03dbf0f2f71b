using System.Runtime.InteropServices;

namespace Eightfold.Engine.Desktop;

/// <summary>
/// Finds functions of raylib's window layer (GLFW, linked into the library but not exported by it): by
/// name in the library file's symbol table, at their distance from an exported function. Linux only;
/// elsewhere, or with a stripped library, it says why not and the callers do without.
/// </summary>
internal static class WindowLayer
{
    /// <summary>The addresses of the named functions, or null with the reason.</summary>
    public static Dictionary<string, nint>? Resolve(out string why, params string[] names)
    {
        why = "";
        if (!OperatingSystem.IsLinux()) { why = "not on Linux"; return null; }
        try
        {
            var path = LoadedLibraryPath("libraylib");
            if (path == null) { why = "the loaded raylib library was not found"; return null; }
            var symbols = ElfSymbols.Read(path, names.Append("InitWindow").ToArray());
            if (names.Any(n => !symbols.ContainsKey(n)) || !symbols.ContainsKey("InitWindow"))
            {
                why = "the library has no symbol table for its window layer";
                return null;
            }
            var handle = NativeLibrary.Load(path);
            nint exported = NativeLibrary.GetExport(handle, "InitWindow");
            return names.ToDictionary(n => n, n => exported + (nint)(long)(symbols[n] - symbols["InitWindow"]));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or FormatException or KeyNotFoundException)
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
