using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Mirelo.Engine.Prefs;

/// <summary>
/// The preference file's JSON: a version and an object of typed values, each one of {"i": int}, {"f": float} or
/// {"s": text}. Floats are written in their shortest round-trip form and parsed straight to float (not through
/// double), so every value reads back bit for bit; NaN and the infinities are written as texts.
/// A checksum over the values catches damage that still parses (a flipped bit in a number or a text); files of
/// the first version, written before the checksum, are read without one.
/// Parsing is strict: a file that is not exactly this shape, or that the reader stumbles on in any way, counts as
/// damaged.
/// </summary>
internal static class PrefsFileFormat
{
    private const int CurrentVersion = 2;

    private const int VersionWithoutChecksum = 1;

    // Texts are escaped only where JSON needs it: the default escaping, made for web pages, writes six bytes for
    // every quote of the profile's own JSON and for every '<', which grew a save past what the reader takes.
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The file content for <paramref name="values"/>, keys in ordinal order so equal stores give equal files.</summary>
    public static byte[] Serialize(IReadOnlyDictionary<string, PrefValue> values)
    {
        // The writer turns a lone surrogate into U+FFFD; doing so first makes the checksum cover what is read back.
        var written = new Dictionary<string, PrefValue>(values.Count, StringComparer.Ordinal);
        foreach (var (key, v) in values)
        {
            written[WellFormed(key)] = v.Kind == PrefKind.String ? PrefValue.Of(WellFormed(v.Text ?? string.Empty)) : v;
        }

        var keys = new List<string>(written.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("version", CurrentVersion);
            w.WriteString("checksum", Checksum(written));
            w.WriteStartObject("values");
            foreach (var key in keys)
            {
                var v = written[key];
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
                !version.TryGetInt32(out int v) || v is not (CurrentVersion or VersionWithoutChecksum))
            {
                problem = "unknown version";
                return false;
            }

            string? checksum = null;
            if (v == CurrentVersion &&
                (!root.TryGetProperty("checksum", out var stored) || stored.ValueKind != JsonValueKind.String ||
                 (checksum = stored.GetString()) is null))
            {
                problem = "no checksum";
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

                // A name read twice means the file was not written by us (and one of the two would be lost).
                if (!values.TryAdd(entry.Name, value))
                {
                    values.Clear();
                    problem = $"'{entry.Name}' appears twice";
                    return false;
                }
            }

            if (checksum is not null && !string.Equals(checksum, Checksum(values), StringComparison.Ordinal))
            {
                values.Clear();
                problem = "its checksum does not match its content";
                return false;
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
        catch (Exception ex)
        {
            // Invalid UTF-8 or an escaped lone surrogate in a text only shows when the text is read, as an
            // InvalidOperationException; whatever the reader throws, the file is not one we can use.
            values.Clear();
            problem = $"unreadable content ({ex.GetType().Name}: {ex.Message})";
            return false;
        }
    }

    /// <summary>
    /// SHA-256 over the values in key order, each key and text as UTF-16 (little-endian) with its length, each number
    /// by its bits (every NaN alike, since they are all written as "NaN"). Independent of the JSON's layout, so it
    /// checks what the file means rather than how it is spaced.
    /// </summary>
    private static string Checksum(IReadOnlyDictionary<string, PrefValue> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> word = stackalloc byte[4];
        foreach (var key in keys)
        {
            var v = values[key];
            AppendText(hash, key, word);
            word[0] = (byte)v.Kind;
            hash.AppendData(word[..1]);
            switch (v.Kind)
            {
                case PrefKind.Int:
                    AppendInt(hash, v.Int, word);
                    break;
                case PrefKind.Float:
                    AppendInt(hash, float.IsNaN(v.Float) ? -1 : BitConverter.SingleToInt32Bits(v.Float), word);
                    break;
                default:
                    AppendText(hash, v.Text ?? string.Empty, word);
                    break;
            }
        }

        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    private static void AppendText(IncrementalHash hash, string text, Span<byte> word)
    {
        AppendInt(hash, text.Length, word);
        hash.AppendData(Encoding.Unicode.GetBytes(text));
    }

    private static void AppendInt(IncrementalHash hash, int value, Span<byte> word)
    {
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(word, value);
        hash.AppendData(word);
    }

    /// <summary>The text with every lone surrogate replaced by U+FFFD, as the JSON writer would write it.</summary>
    private static string WellFormed(string text) =>
        text.AsSpan().ContainsAnyInRange('\uD800', '\uDFFF') ? Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text)) : text;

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
