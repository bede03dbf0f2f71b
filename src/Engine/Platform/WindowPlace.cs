using System.Text.Json;
using System.Text.Json.Serialization;

namespace Eightfold.Engine;

/// <summary>A display's area on the desktop, in screen pixels.</summary>
public readonly record struct DisplayArea(int x, int y, int width, int height)
{
    public bool Contains(int px, int py) => px >= x && py >= y && px < x + width && py < y + height;
}

/// <summary>
/// Where a desktop window was and how big, kept between runs in a small JSON file (replaced in one step)
/// and put back on a display that exists now: a place whose middle is on no display is dropped, and one
/// larger than its display or partly off it is brought inside.
/// </summary>
public sealed record WindowPlace(int x, int y, int width, int height, bool fullScreen)
{
    /// <summary>The stored place, or null when there is none; a damaged file is reported and ignored.</summary>
    public static WindowPlace? Load(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            var place = JsonSerializer.Deserialize(File.ReadAllText(path), WindowPlaceJson.Default.WindowPlace);
            if (place is null || place.width <= 0 || place.height <= 0) throw new JsonException("no positive size");
            return place;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"Window place '{path}' is ignored: {e.Message}");
            return null;
        }
    }

    public bool Save(string path)
    {
        try
        {
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(this, WindowPlaceJson.Default.WindowPlace));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Window place '{path}' could not be saved: {e.Message}");
            return false;
        }
    }

    /// <summary>This place on one of <paramref name="displays"/>, no smaller than the minimum; null when its middle is on none of them.</summary>
    public WindowPlace? FitTo(IReadOnlyList<DisplayArea> displays, int minWidth, int minHeight)
    {
        int cx = x + width / 2, cy = y + height / 2;
        foreach (var d in displays)
        {
            if (!d.Contains(cx, cy)) continue;
            int w = Math.Clamp(width, Math.Min(minWidth, d.width), d.width);
            int h = Math.Clamp(height, Math.Min(minHeight, d.height), d.height);
            int px = Math.Clamp(x, d.x, d.x + d.width - w);
            int py = Math.Clamp(y, d.y, d.y + d.height - h);
            return this with { x = px, y = py, width = w, height = h };
        }
        return null;
    }
}

/// <summary>The window place's JSON, read and written by generated code: reflection would cost the start more than the window.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(WindowPlace))]
internal sealed partial class WindowPlaceJson : JsonSerializerContext;
