using System.Globalization;
using System.Text;
using Eightfold.Game.ActorsBaseLogic;
using Newtonsoft.Json;

namespace Eightfold.Other.Services.Levels;

/// <summary>A levels file that cannot be read; the message names the file and the line.</summary>
public sealed class LevelsFileException : Exception
{
    public LevelsFileException(string path, int line, int position, string problem, Exception? inner = null)
        : base($"The levels file '{path}' is damaged at line {line}, position {position}: {problem}", inner)
    {
        this.path = path;
        this.line = line;
    }

    public readonly string path;
    public readonly int line;
}

/// <summary>
/// The levels of a game as a content file, written by the level capture and read at start: for each level
/// the player's start (or null) and its item records, one item a line so a change reads well in a diff.
/// <code>{ "levels": [ { "player": { "position": [x, y, z], "rotation": [x, y, z, w] }, "items": [ { "itemPos": [..], "itemRotation": [..], "itemScale": [..], "itemId": 8, "itemIsHaveLogicScript": false, "actorData": "{..}" } ] } ] }</code>
/// </summary>
public static class LevelsFile
{
    /// <summary>Reads the levels; a file that is not valid, or holds a value of the wrong shape, fails with its path and line.</summary>
    public static List<LevelData> Read(string path)
    {
        string text = File.ReadAllText(path);
        // The file as the capture writes it is read without the library; any other, and every damaged one, with it.
        return LevelsFilePlainReader.TryRead(text) ?? ReadWithLibrary(path, text);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    internal static List<LevelData> ReadWithLibrary(string path, string text)
    {
        Node root;
        try
        {
            using var reader = new JsonTextReader(new StringReader(text));
            if (!Next(reader)) throw new JsonReaderException("there are no levels in the file.", reader.Path, reader.LineNumber, reader.LinePosition, null);
            root = Node.Read(reader, null);
            while (reader.Read())
                if (reader.TokenType != JsonToken.Comment)
                    throw new JsonReaderException("there is more after the end of the levels.", reader.Path, reader.LineNumber, reader.LinePosition, null);
        }
        catch (JsonReaderException e)
        {
            throw new LevelsFileException(path, e.LineNumber, e.LinePosition, FirstSentence(e.Message), e);
        }
        return new Reader(path).Levels(root);
    }

    /// <summary>Writes the levels in one step: a reader of the old file never sees half a new one.</summary>
    public static void Write(string path, IReadOnlyList<LevelData> levels) =>
        AtomicFile.WriteAllText(path, ToText(levels));

    public static string ToText(IReadOnlyList<LevelData> levels)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"levels\": [");
        for (int l = 0; l < levels.Count; l++)
        {
            var level = levels[l];
            sb.Append(l == 0 ? "\n" : ",\n").Append("    {\n      \"player\": ");
            if (level.playerData is { } p)
                sb.Append("{ \"position\": ").Append(Numbers(p.position)).Append(", \"rotation\": ").Append(Numbers(p.rotation)).Append(" }");
            else
                sb.Append("null");
            sb.Append(",\n      \"items\": [");
            for (int i = 0; i < level.items.Count; i++)
            {
                var item = level.items[i];
                sb.Append(i == 0 ? "\n" : ",\n").Append("        { \"itemPos\": ").Append(Numbers(item.itemPos))
                  .Append(", \"itemRotation\": ").Append(Numbers(item.itemRotation))
                  .Append(", \"itemScale\": ").Append(Numbers(item.itemScale))
                  .Append(", \"itemId\": ").Append(((int)item.itemId).ToString(CultureInfo.InvariantCulture))
                  .Append(", \"itemIsHaveLogicScript\": ").Append(item.itemIsHaveLogicScript ? "true" : "false")
                  .Append(", \"actorData\": ").Append(JsonConvert.ToString(item.actorData)).Append(" }");
            }
            sb.Append(level.items.Count == 0 ? "]\n    }" : "\n      ]\n    }");
        }
        sb.Append(levels.Count == 0 ? "]\n}\n" : "\n  ]\n}\n");
        return sb.ToString();
    }

    private static string Numbers(Vector3 v) => $"[{F(v.X)}, {F(v.Y)}, {F(v.Z)}]";
    private static string Numbers(Quaternion q) => $"[{F(q.X)}, {F(q.Y)}, {F(q.Z)}, {F(q.W)}]";
    private static string F(float f) => f.ToString("R", CultureInfo.InvariantCulture);

    private static string FirstSentence(string message)
    {
        // The reader's own text repeats the line and position; the file's message says them once.
        int cut = message.IndexOf(" Path '", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }

    /// <summary>Moves to the next token that is not a comment; false at the end of the text.</summary>
    private static bool Next(JsonReader reader)
    {
        while (reader.Read())
            if (reader.TokenType != JsonToken.Comment) return true;
        return false;
    }

    /// <summary>
    /// One value of the file with where it stands (the reader's line and position when it came to the value) and,
    /// for objects and lists, what they hold. The file is small and read once, so it is read whole into these
    /// before its shape is checked, as a syntax fault anywhere in it is reported before any fault of shape.
    /// </summary>
    private sealed class Node
    {
        public JsonToken kind;
        public object? value;
        public int line, position;
        public string path = "";
        /// <summary>The key this value stands under, or null for an element of a list or the whole file.</summary>
        public string? key;
        public Dictionary<string, Node>? members;
        public List<Node>? elements;

        /// <summary>Reads the value the reader stands on, and all it holds; of a repeated key the last counts.</summary>
        public static Node Read(JsonReader reader, string? key)
        {
            var info = (IJsonLineInfo)reader;
            var node = new Node { kind = reader.TokenType, value = reader.Value, line = info.LineNumber, position = info.LinePosition, path = reader.Path, key = key };
            if (node.kind == JsonToken.StartObject)
            {
                node.members = new Dictionary<string, Node>(StringComparer.Ordinal);
                while (More(reader, "object") && reader.TokenType != JsonToken.EndObject)
                {
                    var name = (string)reader.Value!;
                    More(reader, "object");
                    node.members[name] = Read(reader, name);
                }
            }
            else if (node.kind == JsonToken.StartArray)
            {
                node.elements = new List<Node>();
                while (More(reader, "list") && reader.TokenType != JsonToken.EndArray) node.elements.Add(Read(reader, null));
            }
            return node;
        }

        private static bool More(JsonReader reader, string inside) =>
            Next(reader) ? true : throw new JsonReaderException($"the file ends inside a {inside}.", reader.Path, ((IJsonLineInfo)reader).LineNumber, ((IJsonLineInfo)reader).LinePosition, null);

        public bool IsNumber => kind is JsonToken.Integer or JsonToken.Float;

        public float Float => value switch
        {
            long l => l,
            double d => (float)d,
            decimal m => (float)m,
            _ => float.Parse(Convert.ToString(value, CultureInfo.InvariantCulture)!, CultureInfo.InvariantCulture),
        };
    }

    /// <summary>Reads the levels from the file's values, failing at the first value of the wrong shape with where it stands.</summary>
    private sealed class Reader(string path)
    {
        public List<LevelData> Levels(Node root)
        {
            var levels = new List<LevelData>();
            foreach (var token in Array(Member(Object(root), "levels")))
            {
                var o = Object(token);
                var level = new LevelData();
                var player = Member(o, "player");
                if (player.kind != JsonToken.Null)
                {
                    var p = Object(player);
                    level.playerData = new PlayerData(Vector(Member(p, "position")), Rotation(Member(p, "rotation")));
                }
                var items = new List<ItemData>();
                foreach (var item in Array(Member(o, "items"))) items.Add(Item(Object(item)));
                level.SaveLevelData(items);
                levels.Add(level);
            }
            return levels;
        }

        private ItemData Item(Node o)
        {
            var idToken = Member(o, "itemId");
            if (idToken.kind != JsonToken.Integer || idToken.value is not long id || id is < int.MinValue or > int.MaxValue || !Enum.IsDefined(typeof(ActorsIds), (int)id))
                throw Fail(idToken, $"\"itemId\" must be the number of an item kind ({string.Join(", ", Enum.GetValues<ActorsIds>().Select(v => (int)v))}).");
            var logic = Member(o, "itemIsHaveLogicScript");
            if (logic.kind != JsonToken.Boolean) throw Fail(logic, "\"itemIsHaveLogicScript\" must be true or false.");
            var data = Member(o, "actorData");
            if (data.kind != JsonToken.String) throw Fail(data, "\"actorData\" must be a text.");
            return new ItemData(Vector(Member(o, "itemPos")), Rotation(Member(o, "itemRotation")), Vector(Member(o, "itemScale")),
                (ActorsIds)(int)id, (bool)logic.value!, (string)data.value!);
        }

        private Vector3 Vector(Node t)
        {
            var n = Floats(t, 3);
            return new Vector3(n[0], n[1], n[2]);
        }

        private Quaternion Rotation(Node t)
        {
            var n = Floats(t, 4);
            return new Quaternion(n[0], n[1], n[2], n[3]);
        }

        private float[] Floats(Node t, int count)
        {
            var a = Array(t);
            if (a.Count != count || a.Any(v => !v.IsNumber))
                throw Fail(t, $"\"{Name(t)}\" must be a list of {count} numbers.");
            return a.Select(v => v.Float).ToArray();
        }

        private Node Member(Node o, string name) =>
            o.members!.TryGetValue(name, out var value) ? value : throw Fail(o, $"\"{name}\" is missing.");

        private Node Object(Node t) => t.members != null ? t : throw Fail(t, $"expected an object{Where(t)}.");

        private List<Node> Array(Node t) => t.elements ?? throw Fail(t, $"expected a list{Where(t)}.");

        private static string Name(Node t) => t.key ?? t.path;

        private static string Where(Node t) => t.path.Length > 0 ? $" at {t.path}" : "";

        private LevelsFileException Fail(Node t, string problem) => new(path, t.line, t.position, problem);
    }
}
