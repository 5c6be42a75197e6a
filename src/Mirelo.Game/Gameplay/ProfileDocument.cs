using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Mirelo.Game.Foundation;

namespace Mirelo.Game.Gameplay;

/// <summary>
/// The saved profile as read from its JSON text, before any of it touches the game: reading is kept apart from
/// applying so that a document that turns out to be unusable half-way leaves the game's state as it was.
/// </summary>
internal sealed class ProfileDocument
{
    /// <summary>
    /// Longest text of one amount in a profile. The largest amount play can make, the hit points of a shape at
    /// <see cref="Gameplay.MaxStoredLevel"/>, is written in about 30,100 characters; a longer text is damage, and
    /// reading thousands of such digits per shape would slow a start.
    /// </summary>
    public const int MaxAmountLength = 40_000;

    /// <summary>
    /// Longest text of an amount in a form the game never writes (hexadecimal "0x…" or binary "%…", which the
    /// number type reads too, at several times the cost of decimal digits).
    /// </summary>
    public const int MaxOtherFormLength = 1_000;

    /// <summary>"PlayerGold" in exponent form (or whatever text was stored).</summary>
    public string PlayerGold { get; init; } = "0";

    /// <summary>"CollectGold" in exponent form.</summary>
    public string CollectGold { get; init; } = "0";

    /// <summary>"Level".</summary>
    public int Level { get; init; } = 1;

    /// <summary>"OwnBalls": the stored level of each ball id.</summary>
    public IReadOnlyList<int> OwnBalls { get; init; } = Array.Empty<int>();

    /// <summary>"ActiveShapes".</summary>
    public IReadOnlyList<StoredShape> ActiveShapes { get; init; } = Array.Empty<StoredShape>();

    /// <summary>"BoosterCooldowns", each element or null when it is not a number.</summary>
    public IReadOnlyList<float?> BoosterCooldowns { get; init; } = Array.Empty<float?>();

    /// <summary>"BoosterDurations", each element or null when it is not a number.</summary>
    public IReadOnlyList<float?> BoosterDurations { get; init; } = Array.Empty<float?>();

    /// <summary>"LastTime" as stored (empty when missing).</summary>
    public string LastTime { get; init; } = string.Empty;

    /// <summary>
    /// Reads a profile text. Null when it is empty, not a JSON object, or lacks one of the arrays the game needs
    /// ("OwnBalls", "BoosterCooldowns", "BoosterDurations").
    /// </summary>
    public static ProfileDocument? TryRead(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        try
        {
            if (JsonNode.Parse(text) is not JsonObject root ||
                root["OwnBalls"] is not JsonArray ownBalls ||
                root["BoosterCooldowns"] is not JsonArray cooldowns ||
                root["BoosterDurations"] is not JsonArray durations)
            {
                return null;
            }

            var shapes = new List<StoredShape>();
            if (root["ActiveShapes"] is JsonArray stored)
            {
                foreach (var node in stored)
                {
                    shapes.Add(new StoredShape(
                        JsonHelper.GetString(node, "hp", "0"),
                        JsonHelper.GetInt(node, "gridIdx", 0),
                        JsonHelper.GetInt(node, "rotation", 0),
                        JsonHelper.GetInt(node, "sides", -1)));
                }
            }

            var doc = new ProfileDocument
            {
                PlayerGold = JsonHelper.GetString(root, "PlayerGold", "0"),
                CollectGold = JsonHelper.GetString(root, "CollectGold", "0"),
                Level = JsonHelper.GetInt(root, "Level", 1),
                OwnBalls = ownBalls.Select(ReadLevel).ToArray(),
                ActiveShapes = shapes,
                BoosterCooldowns = cooldowns.Select(ReadFloat).ToArray(),
                BoosterDurations = durations.Select(ReadFloat).ToArray(),
                LastTime = JsonHelper.GetString(root, "LastTime", string.Empty),
            };
            bool tooLong = TooLong(doc.PlayerGold) || TooLong(doc.CollectGold) || shapes.Exists(s => TooLong(s.Hp));
            return tooLong ? null : doc;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Malformed text, nesting too deep, duplicate member names, values of an unexpected kind: whatever
            // the reader stumbles on, the document is not a usable profile.
            return null;
        }
    }

    private static bool TooLong(string amount) =>
        amount.Length > MaxAmountLength ||
        amount.Length > MaxOtherFormLength && (amount.Contains('%') || amount.Contains("0x", StringComparison.OrdinalIgnoreCase));

    /// <summary>Writes a profile document as indented JSON, members in their fixed order.</summary>
    public static string Write(
        string playerGold,
        string collectGold,
        int level,
        IReadOnlyList<int> ownBalls,
        IEnumerable<CustomShape> activeShapes,
        IReadOnlyList<float> cooldowns,
        IReadOnlyList<float> durations,
        string lastTime)
    {
        using var buffer = new MemoryStream();
        // Amounts keep their "+" as written (1.5E+3), rather than the escaped form a web page would need.
        var options = new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        using (var w = new Utf8JsonWriter(buffer, options))
        {
            w.WriteStartObject();
            w.WriteString("PlayerGold", playerGold);
            w.WriteString("CollectGold", collectGold);
            w.WriteNumber("Level", level);
            w.WriteStartArray("OwnBalls");
            foreach (var l in ownBalls)
            {
                w.WriteNumberValue(l);
            }

            w.WriteEndArray();
            w.WriteStartArray("ActiveShapes");
            foreach (var s in activeShapes)
            {
                s.ToJson().WriteTo(w);
            }

            w.WriteEndArray();
            WriteFloats(w, "BoosterCooldowns", cooldowns);
            WriteFloats(w, "BoosterDurations", durations);
            w.WriteString("LastTime", lastTime);
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteFloats(Utf8JsonWriter w, string name, IReadOnlyList<float> values)
    {
        w.WriteStartArray(name);
        foreach (var v in values)
        {
            w.WriteNumberValue(float.IsFinite(v) ? v : 0f);
        }

        w.WriteEndArray();
    }

    /// <summary>
    /// A stored ball level: a non-negative 32-bit integer, anything else reads as not owned. A level past
    /// <see cref="Gameplay.MaxStoredBallLevel"/> is held there: the shop prices the next level by a power of the
    /// level, and a level of billions would keep start-up busy for many minutes.
    /// </summary>
    private static int ReadLevel(JsonNode? node) =>
        node is JsonValue v && v.TryGetValue<int>(out int level) && level >= 0 ? Math.Min(level, Gameplay.MaxStoredBallLevel) : 0;

    private static float? ReadFloat(JsonNode? node)
    {
        if (node is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue<double>(out double d) && double.IsFinite(d))
        {
            float f = (float)d;
            return float.IsFinite(f) ? f : null;
        }

        return null;
    }
}

/// <summary>One element of "ActiveShapes" as stored.</summary>
internal readonly record struct StoredShape(string Hp, int GridIdx, int Rotation, int Sides);
