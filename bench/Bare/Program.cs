using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Eightfold.Bench.Bare;

/// <summary>
/// The bare programs the benchmark measures the game against:
/// <c>empty</c> — an empty console program (returns at once);
/// <c>frame</c> — opens a 720 × 1280 window, draws one frame with a text, closes;
/// <c>loop [N]</c> — the same window drawing that text at 60 Hz, for N frames or until closed.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "frame";
        switch (mode)
        {
            case "empty": return 0;
            case "frame": Window(1); return 0;
            case "loop": Window(args.Length > 1 ? int.Parse(args[1]) : int.MaxValue); return 0;
            default:
                Console.Error.WriteLine("usage: Bare empty | frame | loop [frames]");
                return 2;
        }
    }

    // Kept out of Main so that the empty mode never loads the Raylib assembly.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Window(int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(720, 1280, "Bare");
        Raylib.SetTargetFPS(60);
        for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.RayWhite);
            Raylib.DrawText("Hello from a bare Raylib-cs window", 40, 600, 28, Color.DarkGray);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
    }
}
