using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Eightfold.Engine.Desktop;

/// <summary>
/// Catches the window's mouse button events as they arrive. Raylib keeps only the last state of a
/// button per event poll, so a press and a release that arrive in one poll (a quick click, a touchpad
/// tap) leave no trace. Raylib's window layer (GLFW, linked into the library) has a callback for each
/// button event, which raylib itself uses; this hook puts its own callback in front of raylib's, passes
/// every event on to it, and keeps the events in order for the game.
/// <para>The window layer's functions are found by <see cref="WindowLayer"/>. Where that is not possible
/// (another platform, a stripped library), <see cref="Install"/> answers false and the runner reads the
/// buttons once a frame as before.</para>
/// </summary>
internal static unsafe class ButtonEventHook
{
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _previous;
    private static ButtonEventQueue? _queue;

    /// <summary>Routes the current window's button events into <paramref name="queue"/>; false where it cannot.</summary>
    public static bool Install(ButtonEventQueue queue, out string why)
    {
        var functions = WindowLayer.Resolve(out why, "glfwSetMouseButtonCallback", "glfwGetCurrentContext");
        if (functions == null) return false;
        var currentContext = (delegate* unmanaged[Cdecl]<nint>)functions["glfwGetCurrentContext"];
        var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)functions["glfwSetMouseButtonCallback"];
        nint window = currentContext();
        if (window == 0) { why = "no current window"; return false; }
        _queue = queue;
        _previous = setCallback(window, &OnButton);
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // Raylib sees every event as before; the game gets them in order on top.
        if (_previous != null) _previous(window, button, action, mods);
        // Window-layer buttons: 0 left, 1 right, 2 middle (as the game's); actions: 1 press, 0 release.
        if (action is 0 or 1) _queue?.Add(button, action == 1);
    }
}

/// <summary>Reads the values of named functions from the static symbol table of a 64-bit ELF file.</summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;

    public static Dictionary<string, ulong> Read(string path, params string[] names)
    {
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var file = File.ReadAllBytes(path);
        var s = file.AsSpan();
        if (s.Length < 64 || s[0] != 0x7F || s[1] != (byte)'E' || s[2] != (byte)'L' || s[3] != (byte)'F' || s[4] != 2 || s[5] != 1)
            throw new FormatException($"'{path}' is not a 64-bit little-endian ELF file.");
        long sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(s[0x28..]);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(s[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(s[0x3C..]);
        for (int i = 0; i < count; i++)
        {
            var section = s.Slice(checked((int)(sectionsAt + (long)i * entrySize)), entrySize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable) continue;
            long offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]);
            long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            long symbolSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x38..]);
            var strings = s.Slice(checked((int)(sectionsAt + (long)link * entrySize)), entrySize);
            long stringsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            for (long at = offset; at + symbolSize <= offset + size; at += symbolSize)
            {
                var symbol = s.Slice(checked((int)at), (int)symbolSize);
                uint nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if (value == 0) continue;
                var name = NameAt(s, checked((int)(stringsAt + nameAt)));
                if (wanted.Contains(name)) found[name] = value;
            }
        }
        return found;
    }

    private static string NameAt(ReadOnlySpan<byte> file, int at)
    {
        int end = file[at..].IndexOf((byte)0);
        return Encoding.ASCII.GetString(end < 0 ? file[at..] : file.Slice(at, end));
    }
}
