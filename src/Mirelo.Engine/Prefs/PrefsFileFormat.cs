using System.Globalization;
using System.Text.Json;

namespace Mirelo.Engine;

/// <summary>
/// The preference file's JSON: a version and an object of typed values, each one of {"i": int}, {"f": float} or
/// {"s": text}. Floats are written in their shortest round-trip form and parsed straight to float (not through
/// double), so every value reads back bit for bit; NaN and the infinities are written as texts.
/// Parsing is strict: a file that is not exactly this shape counts as damaged.
/// </summary>
internal static class PrefsFileFormat
{
    private const int CurrentVersion = 1;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    /// <summary>The file content for <paramref name="values"/>, keys in ordinal order so equal stores give equal files.</summary>
    public static byte[] Serialize(IReadOnlyDictionary<string, PrefValue> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("version", CurrentVersion);
            w.WriteStartObject("values");
            foreach (var key in keys)
            {
                var v = values[key];
                w.WriteStartObject(key);
                switch (v.Kind)
                {
                    case PrefKind.Int:
                        w.WriteNumber("i", v.Int);
                        break;
                    case PrefKind.Float when float.IsFinite(v.Float):
                        w.WriteNumber("f", v.Float);
                        break;
                    case PrefKind.Float:
                        w.WriteString("f", float.IsNaN(v.Float) ? "NaN" : v.Float > 0 ? "Infinity" : "-Infinity");
                        break;
                    default:
                        w.WriteString("s", v.Text ?? string.Empty);
                        break;
                }

                w.WriteEndObject();
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>Reads a file's content; false (with a reason) when it is not a sound preference file.</summary>
    public static bool TryParse(byte[] content, out Dictionary<string, PrefValue> values, out string problem)
    {
        values = new Dictionary<string, PrefValue>();
        try
        {
            using var doc = JsonDocument.Parse(content);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return false;
            }

            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number ||
                !version.TryGetInt32(out int v) || v != CurrentVersion)
            {
                problem = "unknown version";
                return false;
            }

            if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
            {
                problem = "no values";
                return false;
            }

            foreach (var entry in entries.EnumerateObject())
            {
                if (!TryReadValue(entry.Value, out var value))
                {
                    values.Clear();
                    problem = $"bad value under '{entry.Name}'";
                    return false;
                }

                values[entry.Name] = value;
            }

            problem = string.Empty;
            return true;
        }
        catch (JsonException ex)
        {
            values.Clear();
            problem = "not valid JSON: " + ex.Message;
            return false;
        }
    }

    private static bool TryReadValue(JsonElement e, out PrefValue value)
    {
        value = default;
        if (e.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        int count = 0;
        foreach (var p in e.EnumerateObject())
        {
            if (++count > 1)
            {
                return false;
            }

            var x = p.Value;
            switch (p.Name)
            {
                case "i" when x.ValueKind == JsonValueKind.Number && x.TryGetInt32(out int i):
                    value = PrefValue.Of(i);
                    break;
                case "f" when x.ValueKind == JsonValueKind.Number &&
                              float.TryParse(x.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f):
                    value = PrefValue.Of(f);
                    break;
                case "f" when x.ValueKind == JsonValueKind.String && TryParseNonFinite(x.GetString(), out float nf):
                    value = PrefValue.Of(nf);
                    break;
                case "s" when x.ValueKind == JsonValueKind.String:
                    value = PrefValue.Of(x.GetString()!);
                    break;
                default:
                    return false;
            }
        }

        return count == 1;
    }

    private static bool TryParseNonFinite(string? text, out float f)
    {
        f = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return !float.IsFinite(f);
    }
}
