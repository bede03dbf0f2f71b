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
/// every event on to it, and keeps the events in order for the game. The pointer's moves are followed the same
/// way, so each button event carries the place it was made at.
/// <para>The window layer's functions are found by <see cref="WindowLayer"/>. Where that is not possible
/// (another platform, a stripped library), <see cref="Install"/> answers false and the runner reads the
/// buttons once a frame as before.</para>
/// </summary>
internal static unsafe class ButtonEventHook
{
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _previous;
    private static delegate* unmanaged[Cdecl]<nint, double, double, void> _previousCursor;
    private static ButtonEventQueue? _queue;
    private static double _cursorX, _cursorY;
    private static bool _cursorKnown;

    /// <summary>Routes the current window's button events into <paramref name="queue"/>; false where it cannot.</summary>
    public static bool Install(ButtonEventQueue queue, out string why)
    {
        var functions = WindowLayer.Resolve(out why, "glfwSetMouseButtonCallback", "glfwSetCursorPosCallback", "glfwGetCurrentContext");
        if (functions == null) return false;
        var currentContext = (delegate* unmanaged[Cdecl]<nint>)functions["glfwGetCurrentContext"];
        var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)functions["glfwSetMouseButtonCallback"];
        nint window = currentContext();
        if (window == 0) { why = "no current window"; return false; }
        _queue = queue;
        _previous = setCallback(window, &OnButton);
        var setCursorCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, double, double, void>, delegate* unmanaged[Cdecl]<nint, double, double, void>>)functions["glfwSetCursorPosCallback"];
        _previousCursor = setCursorCallback(window, &OnCursor);
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnCursor(nint window, double x, double y)
    {
        if (_previousCursor != null) _previousCursor(window, x, y);
        _cursorX = x;
        _cursorY = y;
        _cursorKnown = true;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // Raylib sees every event as before; the game gets them in order on top.
        if (_previous != null) _previous(window, button, action, mods);
        // Window-layer buttons: 0 left, 1 right, 2 middle (as the game's); actions: 1 press, 0 release.
        // Until the pointer first moves its place is not known here: the frame's reading stands for it.
        if (action is 0 or 1) _queue?.Add(button, action == 1, _cursorKnown ? new System.Numerics.Vector2((float)_cursorX, (float)_cursorY) : null);
    }
}

/// <summary>Reads the values of named functions from the static symbol table of a 64-bit ELF file. Only the section
/// table, the symbol table and its names are read (a fraction of the library), into memory that is freed at once.</summary>
internal static unsafe class ElfSymbols
{
    private const int SymbolTable = 2;

    public static Dictionary<string, ulong> Read(string path, params string[] names)
    {
        var wanted = names.Select(n => (name: n, bytes: Encoding.ASCII.GetBytes(n))).ToArray();
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        using var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        long length = RandomAccess.GetLength(file);
        Span<byte> header = stackalloc byte[64];
        if (RandomAccess.Read(file, header, 0) < 64 || header[0] != 0x7F || header[1] != (byte)'E' || header[2] != (byte)'L' || header[3] != (byte)'F' || header[4] != 2 || header[5] != 1)
            throw new FormatException($"'{path}' is not a 64-bit little-endian ELF file.");
        long sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x28..]);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3C..]);
        var sections = ReadAt(file, length, sectionsAt, (long)count * entrySize);
        try
        {
            var table = new ReadOnlySpan<byte>((byte*)sections.pointer, sections.length);
            for (int i = 0; i < count; i++)
            {
                var section = table.Slice(i * entrySize, entrySize);
                if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable) continue;
                long offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]);
                long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]);
                int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
                int symbolSize = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x38..]));
                if (link >= count) continue;
                var linked = table.Slice(link * entrySize, entrySize);
                FindIn(file, length, offset, size, symbolSize,
                    (long)BinaryPrimitives.ReadUInt64LittleEndian(linked[0x18..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(linked[0x20..]), wanted, found);
            }
        }
        finally
        {
            NativeMemory.Free((void*)sections.pointer);
        }
        return found;
    }

    private static void FindIn(Microsoft.Win32.SafeHandles.SafeFileHandle file, long length, long offset, long size, int symbolSize,
        long stringsAt, long stringsSize, (string name, byte[] bytes)[] wanted, Dictionary<string, ulong> found)
    {
        if (symbolSize < 16) return;
        var symbols = ReadAt(file, length, offset, size);
        var strings = ReadAt(file, length, stringsAt, stringsSize);
        try
        {
            var table = new ReadOnlySpan<byte>((byte*)symbols.pointer, symbols.length);
            var text = new ReadOnlySpan<byte>((byte*)strings.pointer, strings.length);
            for (int at = 0; at + symbolSize <= table.Length; at += symbolSize)
            {
                var symbol = table.Slice(at, symbolSize);
                uint nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if (value == 0 || nameAt >= (uint)text.Length) continue;
                var name = text[(int)nameAt..];
                int end = name.IndexOf((byte)0);
                if (end >= 0) name = name[..end];
                foreach (var w in wanted)
                    if (name.SequenceEqual(w.bytes)) found[w.name] = value;
            }
        }
        finally
        {
            NativeMemory.Free((void*)symbols.pointer);
            NativeMemory.Free((void*)strings.pointer);
        }
    }

    // A piece of the file in native memory (the caller frees it); a piece outside the file is damage.
    private static (nint pointer, int length) ReadAt(Microsoft.Win32.SafeHandles.SafeFileHandle file, long fileLength, long offset, long size)
    {
        if (offset < 0 || size < 0 || offset + size > fileLength || size > int.MaxValue)
            throw new FormatException("The library's section table points outside the file.");
        var p = (byte*)NativeMemory.Alloc((nuint)Math.Max(size, 1));
        var into = new Span<byte>(p, (int)size);
        int done = 0;
        while (done < into.Length)
        {
            int n = RandomAccess.Read(file, into[done..], offset + done);
            if (n <= 0) { NativeMemory.Free(p); throw new FormatException("The library file ends early."); }
            done += n;
        }
        return ((nint)p, (int)size);
    }
}
