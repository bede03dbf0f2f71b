using System.Globalization;
using System.Text;
using Eightfold.Game.ActorsBaseLogic;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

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
        JToken root;
        try
        {
            using var reader = new JsonTextReader(new StringReader(text));
            root = JToken.ReadFrom(reader, new JsonLoadSettings { LineInfoHandling = LineInfoHandling.Load });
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

    /// <summary>Reads the token tree, failing at the first value of the wrong shape with where it stands.</summary>
    private sealed class Reader(string path)
    {
        public List<LevelData> Levels(JToken root)
        {
            var levels = new List<LevelData>();
            foreach (var token in Array(Member(Object(root), "levels")))
            {
                var o = Object(token);
                var level = new LevelData();
                var player = Member(o, "player");
                if (player.Type != JTokenType.Null)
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

        private ItemData Item(JObject o)
        {
            var idToken = Member(o, "itemId");
            if (idToken.Type != JTokenType.Integer || !Enum.IsDefined(typeof(ActorsIds), idToken.Value<int>()))
                throw Fail(idToken, $"\"itemId\" must be the number of an item kind ({string.Join(", ", Enum.GetValues<ActorsIds>().Select(v => (int)v))}).");
            var logic = Member(o, "itemIsHaveLogicScript");
            if (logic.Type != JTokenType.Boolean) throw Fail(logic, "\"itemIsHaveLogicScript\" must be true or false.");
            var data = Member(o, "actorData");
            if (data.Type != JTokenType.String) throw Fail(data, "\"actorData\" must be a text.");
            return new ItemData(Vector(Member(o, "itemPos")), Rotation(Member(o, "itemRotation")), Vector(Member(o, "itemScale")),
                (ActorsIds)idToken.Value<int>(), logic.Value<bool>(), data.Value<string>()!);
        }

        private Vector3 Vector(JToken t)
        {
            var n = Floats(t, 3);
            return new Vector3(n[0], n[1], n[2]);
        }

        private Quaternion Rotation(JToken t)
        {
            var n = Floats(t, 4);
            return new Quaternion(n[0], n[1], n[2], n[3]);
        }

        private float[] Floats(JToken t, int count)
        {
            var a = Array(t);
            if (a.Count != count || a.Any(v => v.Type is not (JTokenType.Integer or JTokenType.Float)))
                throw Fail(t, $"\"{Name(t)}\" must be a list of {count} numbers.");
            return a.Select(v => v.Value<float>()).ToArray();
        }

        private JToken Member(JObject o, string name) =>
            o.TryGetValue(name, StringComparison.Ordinal, out var value) ? value : throw Fail(o, $"\"{name}\" is missing.");

        private JObject Object(JToken t) => t as JObject ?? throw Fail(t, $"expected an object{Where(t)}.");

        private JArray Array(JToken t) => t as JArray ?? throw Fail(t, $"expected a list{Where(t)}.");

        private static string Name(JToken t) => t.Parent is JProperty p ? p.Name : t.Path;

        private static string Where(JToken t) => t.Path.Length > 0 ? $" at {t.Path}" : "";

        private LevelsFileException Fail(JToken t, string problem)
        {
            var info = (IJsonLineInfo)t;
            return new LevelsFileException(path, info.HasLineInfo() ? info.LineNumber : 0, info.HasLineInfo() ? info.LinePosition : 0, problem);
        }
    }
}
