using System.Globalization;
using System.Text.Json;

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
            var place = Read(File.ReadAllBytes(path));
            if (place is null || place.width <= 0 || place.height <= 0) throw NoPositiveSize();
            return place;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"Window place '{path}' is ignored: {e.Message}");
            return null;
        }
    }

    // Made apart from the loading, which then does not bring in the JSON library for its exception type.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static Exception NoPositiveSize() => new JsonException("no positive size");

    /// <summary>Saves the place unless it is <paramref name="stored"/>, the place read from the file at the start:
    /// the file holds it already (a window that did not move is not written at every quit).</summary>
    public bool Save(string path, WindowPlace? stored) => this == stored || Save(path);

    public bool Save(string path)
    {
        try
        {
            AtomicFile.WriteAllText(path, ToJson());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Window place '{path}' could not be saved: {e.Message}");
            return false;
        }
    }

    /// <summary>The stored form: the five values by name, indented.</summary>
    public string ToJson()
    {
        // The five values by hand, as the JSON library's indenting writer writes them.
        var text = new System.Text.StringBuilder(128);
        var newLine = Environment.NewLine;
        text.Append('{').Append(newLine);
        text.Append("  \"x\": ").Append(x.ToString(CultureInfo.InvariantCulture)).Append(',').Append(newLine);
        text.Append("  \"y\": ").Append(y.ToString(CultureInfo.InvariantCulture)).Append(',').Append(newLine);
        text.Append("  \"width\": ").Append(width.ToString(CultureInfo.InvariantCulture)).Append(',').Append(newLine);
        text.Append("  \"height\": ").Append(height.ToString(CultureInfo.InvariantCulture)).Append(',').Append(newLine);
        text.Append("  \"fullScreen\": ").Append(fullScreen ? "true" : "false").Append(newLine);
        text.Append('}');
        return text.ToString();
    }

    /// <summary>The stored form as the JSON library writes it (what <see cref="ToJson"/> matches).</summary>
    internal string ToJsonWithLibrary()
    {
        var text = new System.Buffers.ArrayBufferWriter<byte>(128);
        using (var writer = new Utf8JsonWriter(text, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("x", x);
            writer.WriteNumber("y", y);
            writer.WriteNumber("width", width);
            writer.WriteNumber("height", height);
            writer.WriteBoolean("fullScreen", fullScreen);
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(text.WrittenSpan);
    }

    /// <summary>
    /// A place from its stored form, or null for the document null. Names match exactly, of a repeated one the last
    /// counts, unknown ones are skipped and missing ones are 0 (or false); a value of the wrong kind, or one that is
    /// not a whole number in range, is a <see cref="JsonException"/>, as is bad syntax or text after the end.
    /// </summary>
    public static WindowPlace? Read(ReadOnlySpan<byte> utf8)
    {
        // The file is read as text elsewhere: a byte-order mark at its start is not part of the JSON.
        if (utf8.StartsWith("\uFEFF"u8)) utf8 = utf8[3..];
        return TryReadPlain(utf8, out var place) ? place : ReadWithLibrary(utf8);
    }

    /// <summary>A place stored as the game writes it (ASCII, whole numbers, true or false), read without the JSON
    /// library; false for anything else, which the library reads or reports.</summary>
    internal static bool TryReadPlain(ReadOnlySpan<byte> utf8, out WindowPlace? place)
    {
        place = null;
        var reader = new PlainJsonReader(utf8);
        if (reader.TakeWord("null"u8)) return reader.AtEnd();
        if (!reader.Take((byte)'{')) return false;
        int px = 0, py = 0, w = 0, h = 0;
        bool full = false;
        if (!reader.Take((byte)'}'))
        {
            do
            {
                if (!reader.Text(out var name) || !reader.Take((byte)':')) return false;
                switch (name)
                {
                    case "x": if (!PlainWhole(ref reader, out px)) return false; break;
                    case "y": if (!PlainWhole(ref reader, out py)) return false; break;
                    case "width": if (!PlainWhole(ref reader, out w)) return false; break;
                    case "height": if (!PlainWhole(ref reader, out h)) return false; break;
                    case "fullScreen":
                        if (reader.TakeWord("true"u8)) full = true;
                        else if (reader.TakeWord("false"u8)) full = false;
                        else return false;
                        break;
                    default:
                        if (!reader.SkipValue()) return false;
                        break;
                }
            } while (reader.Take((byte)','));
            if (!reader.Take((byte)'}')) return false;
        }
        if (!reader.AtEnd()) return false;
        place = new WindowPlace(px, py, w, h, full);
        return true;
    }

    /// <summary>Digits with an optional minus that make an int; anything else is the library's to judge.</summary>
    private static bool PlainWhole(ref PlainJsonReader reader, out int value)
    {
        value = 0;
        if (!reader.Number(out var written)) return false;
        var digits = written[0] == '-' ? written[1..] : written;
        return !digits.ContainsAnyExceptInRange((byte)'0', (byte)'9') &&
               int.TryParse(written, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WindowPlace? ReadWithLibrary(ReadOnlySpan<byte> utf8)
    {
        var reader = new Utf8JsonReader(utf8);
        if (!reader.Read()) throw new JsonException("The file holds no JSON value.");
        if (reader.TokenType == JsonTokenType.Null)
        {
            if (reader.Read()) throw new JsonException("There is more after the end of the place.");
            return null;
        }
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException($"A window place is a JSON object, not {reader.TokenType}.");
        int px = 0, py = 0, w = 0, h = 0;
        bool full = false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("x")) px = Whole(ref reader);
            else if (reader.ValueTextEquals("y")) py = Whole(ref reader);
            else if (reader.ValueTextEquals("width")) w = Whole(ref reader);
            else if (reader.ValueTextEquals("height")) h = Whole(ref reader);
            else if (reader.ValueTextEquals("fullScreen"))
            {
                reader.Read();
                full = reader.TokenType switch
                {
                    JsonTokenType.True => true,
                    JsonTokenType.False => false,
                    _ => throw new JsonException($"\"fullScreen\" must be true or false, not {reader.TokenType}."),
                };
            }
            else
            {
                reader.Read();
                reader.Skip();
            }
        }
        if (reader.Read()) throw new JsonException("There is more after the end of the place.");
        return new WindowPlace(px, py, w, h, full);
    }

    private static int Whole(ref Utf8JsonReader reader)
    {
        var name = reader.GetString();
        reader.Read();
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int value))
            throw new JsonException($"\"{name}\" must be a whole number, not {reader.TokenType}.");
        return value;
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
