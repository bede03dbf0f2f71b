using System.Diagnostics;
using System.Numerics;
using Eightfold.Content.Models;
using Eightfold.Engine;
using Eightfold.Engine.Desktop;

namespace Eightfold.Bench.Window;

/// <summary>
/// A frame of the window backend drawing 500 lit meshes (bevelled cubes, 88 triangles each) and 300 translucent
/// sprites through a perspective camera, the light turning a little each frame so that every frame is drawn, frames unpaced: CPU time per frame of the whole process (the software
/// OpenGL of a virtual display draws on the processor too, in its own threads), wall time per frame, and the
/// bytes the main thread allocates per frame after a warm-up of 120 frames. Target: 0 B per frame.
///
///     LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Eightfold.Bench -- window-meshes 600
/// </summary>
public static class WindowMeshBench
{
    private const int WarmUp = 120;

    public static int Run(int frames)
    {
        frames = Math.Max(frames, WarmUp + 60);
        var dataDir = Path.Combine(Path.GetTempPath(), "eightfold-meshes-" + Environment.ProcessId);
        var options = new RunDescription { title = "Mesh bench", frames = frames, world = new WorldOptions { seed = 1, dataPath = dataDir } };
        Log.consoleEnabled = false;
        using var runner = new DesktopRunner(options);
        var light = Build();
        runner.world.application.targetFrameRate = 100_000; // unpaced: the frames' own cost
        runner.world.application.vSyncCount = 0;

        // Bytes allocated inside the drawing passes alone, from the first pass to the last.
        var passStart = new AllocationMark();
        var passEnd = new AllocationMark { start = passStart };
        runner.drawPasses.Insert(0, passStart);
        runner.drawPasses.Add(passEnd);

        var process = Process.GetCurrentProcess();
        TimeSpan cpu0 = default;
        long bytes0 = 0, wall0 = 0, main0 = 0;
        double cpuMs = 0, mainMs = 0, wallMs = 0, bytesPerFrame = 0, drawBytesPerFrame = 0;
        int measured = 0;
        runner.frameHooks.Add(w =>
        {
            // The light turns a little every frame, so each frame is drawn anew (a still picture is not redrawn).
            light.transform.Rotate(new Vector3(0f, 0.1f, 0f), relativeToSelf: false);
            int frame = runner.framesRun;
            if (frame == WarmUp)
            {
                process.Refresh();
                cpu0 = process.TotalProcessorTime;
                main0 = MainThreadTicks();
                wall0 = Stopwatch.GetTimestamp();
                bytes0 = GC.GetAllocatedBytesForCurrentThread();
                passEnd.total = 0;
            }
            else if (frame == frames - 1)
            {
                long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
                process.Refresh();
                measured = frame - WarmUp;
                cpuMs = (process.TotalProcessorTime - cpu0).TotalMilliseconds / measured;
                mainMs = (MainThreadTicks() - main0) * 1000.0 / ClockTicks / measured;
                wallMs = Stopwatch.GetElapsedTime(wall0).TotalMilliseconds / measured;
                bytesPerFrame = (double)bytes / measured;
                drawBytesPerFrame = (double)passEnd.total / measured;
            }
        });
        runner.Run();
        Console.WriteLine($"500 lit meshes + 300 sprites, window, {measured} frames after {WarmUp} of warm-up: " +
                          $"CPU {cpuMs:F2} ms/frame (main thread {mainMs:F2} ms), wall {wallMs:F2} ms/frame, allocated {bytesPerFrame:F1} B/frame " +
                          $"({drawBytesPerFrame:F1} B of it in the drawing passes)");
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
        return 0;
    }

    /// <summary>A pass that draws nothing: the first notes the bytes allocated so far, the last adds up the difference.</summary>
    private sealed class AllocationMark : IDrawPass
    {
        public AllocationMark? start;
        public long at, total;

        public void Draw(DrawContext context)
        {
            long now = GC.GetAllocatedBytesForCurrentThread();
            if (start == null) at = now;
            else total += now - start.at;
        }
    }

    private const int ClockTicks = 100; // the kernel's USER_HZ, 100 on Linux

    /// <summary>CPU time of the calling thread in clock ticks (user + system), from /proc; 0 where there is none.</summary>
    private static long MainThreadTicks()
    {
        try
        {
            var stat = File.ReadAllText("/proc/thread-self/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return long.Parse(fields[11]) + long.Parse(fields[12]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { return 0; }
    }

    private static Light Build()
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.orthographic = false;
        camera.fieldOfView = 50f;
        camera.transform.position = new Vector3(0f, 14f, -22f);
        camera.transform.LookAt(new Vector3(0f, 0f, 4f));
        var light = new GameObject("Light").AddComponent<Light>();
        light.transform.eulerAngles = new Vector3(50f, -30f, 0f);

        var cube = MeshShapes.BevelledCube();
        var materials = new Material[5];
        for (int i = 0; i < materials.Length; i++) materials[i] = new Material($"tone {i}") { color = Color.Lerp(Color.red, Color.blue, i / 4f) };
        for (int i = 0; i < 500; i++)
        {
            var go = new GameObject($"cube {i}");
            go.transform.position = new Vector3(i % 25 - 12f, (i / 125) * 1.2f, i / 25 % 5 * 1.5f + i / 125 * 0.4f);
            go.transform.eulerAngles = new Vector3(0f, i * 7f, 0f);
            go.transform.localScale = Vector3.One * 0.8f;
            go.AddComponent<MeshFilter>().sharedMesh = cube;
            go.AddComponent<MeshRenderer>().sharedMaterial = materials[i % materials.Length];
        }
        var tex = new Texture2D(32, 32, "bench sprite");
        tex.Fill((x, y) => new Color(x / 31f, y / 31f, 1f, 1f));
        tex.Apply();
        var sprite = Sprite.Create(tex, 32f);
        for (int i = 0; i < 300; i++)
        {
            var s = new GameObject($"sprite {i}").AddComponent<SpriteRenderer>();
            s.sprite = sprite;
            s.color = new Color(1f, 1f, 1f, 0.7f);
            s.sortingOrder = i % 3;
            s.transform.position = new Vector3(i % 20 - 10f, 4f + i / 20 % 15 * 0.6f, 10f);
        }
        return light;
    }
}
