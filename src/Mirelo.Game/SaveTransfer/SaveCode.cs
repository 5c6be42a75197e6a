using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Mirelo.Engine;
using Mirelo.Engine.Input;
using Mirelo.Engine.Prefs;

namespace Mirelo.Game.SaveTransfer;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// A whole save as one portable line of text, compact enough to paste: "MIRELO1-" + the values as deflated JSON in
/// URL-safe base 64 + "-" + the first 12 hex digits of the payload's SHA-256. Reading checks, in order, the size,
/// the prefix (its version), the checksum and the shape; <see cref="SaveImportRules"/> then checks the profile
/// with the game's own loader.
/// </summary>
public static class SaveCode
{
    /// <summary>The prefix of this version of the format.</summary>
    public const string Prefix = "MIRELO1-";

    /// <summary>Longest code read; a real save is a few kilobytes.</summary>
    public const int MaxCodeLength = 1 << 20;

    /// <summary>Largest inflated payload read, so that a small code cannot expand into a huge one.</summary>
    public const int MaxPayloadBytes = 4 << 20;

    private const int ChecksumDigits = 12;

    private static readonly JsonSerializerOptions PayloadOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Keys that belong to this installation, not to the player's game, and so never travel.</summary>
    private static readonly HashSet<string> LocalKeys = new(StringComparer.Ordinal) { Gameplay.UnusableProfileKey };

    /// <summary>The code of every value of a store except this installation's own.</summary>
    public static string Write(IReadOnlyDictionary<string, PrefValue> values)
    {
        var prefs = new JsonObject();
        foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (LocalKeys.Contains(key))
            {
                continue;
            }

            prefs[key] = value.Kind switch
            {
                PrefKind.Int => new JsonObject { ["i"] = value.Int },
                PrefKind.Float => new JsonObject { ["f"] = value.Float },
                _ => new JsonObject { ["s"] = value.Text ?? string.Empty },
            };
        }

        // Escaped only where JSON needs it, so a save's texts do not swell past what an import reads.
        var payload = Encoding.UTF8.GetBytes(new JsonObject { ["prefs"] = prefs }.ToJsonString(PayloadOptions));
        using var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            deflate.Write(payload);
        }

        return Prefix + Base64Url(packed.ToArray()) + "-" + Checksum(payload);
    }

    /// <summary>
    /// Reads a code into its values, or gives the reason it cannot be used, in words for the player. Nothing is
    /// read beyond the limits, and no text of any shape throws.
    /// </summary>
    public static bool TryRead(string? code, out Dictionary<string, PrefValue> values, out string reason)
    {
        values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        code = code?.Trim();
        if (string.IsNullOrEmpty(code))
        {
            reason = "there is no save code to import";
            return false;
        }

        if (code.Length > MaxCodeLength)
        {
            reason = "the text is far too long to be a Mirelo save";
            return false;
        }

        if (!code.StartsWith(Prefix, StringComparison.Ordinal))
        {
            reason = code.StartsWith("MIRELO", StringComparison.Ordinal)
                ? "the save comes from another version of Mirelo"
                : "the text is not a Mirelo save code";
            return false;
        }

        int dash = code.LastIndexOf('-');
        byte[]? payload = dash > Prefix.Length ? Inflate(code[Prefix.Length..dash]) : null;
        if (payload is null)
        {
            reason = "the save code is cut short or damaged";
            return false;
        }

        if (!string.Equals(code[(dash + 1)..], Checksum(payload), StringComparison.OrdinalIgnoreCase))
        {
            reason = "the save code's checksum does not match: it was changed or copied incompletely";
            return false;
        }

        if (!TryReadValues(payload, values))
        {
            values.Clear();
            reason = "the save code holds no usable save";
            return false;
        }

        reason = string.Empty;
        return true;
    }

    private static bool TryReadValues(byte[] payload, Dictionary<string, PrefValue> values)
    {
        try
        {
            if (JsonNode.Parse(payload, documentOptions: new JsonDocumentOptions { MaxDepth = 8 }) is not JsonObject root ||
                root["prefs"] is not JsonObject prefs)
            {
                return false;
            }

            foreach (var (key, node) in prefs)
            {
                if (node is not JsonObject one || one.Count != 1)
                {
                    return false;
                }

                var (kind, v) = one.First();
                values[key] = kind switch
                {
                    "i" => PrefValue.Of(v!.GetValue<int>()),
                    "f" => PrefValue.Of(v!.GetValue<float>()),
                    "s" => PrefValue.Of(v!.GetValue<string>()),
                    _ => throw new FormatException(kind),
                };
            }

            return true;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or NullReferenceException or ArgumentException)
        {
            return false;
        }
    }

    private static byte[]? Inflate(string text)
    {
        var packed = FromBase64Url(text);
        if (packed is null)
        {
            return null;
        }

        try
        {
            using var deflate = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
            using var output = new MemoryStream();
            var buffer = new byte[16384];
            int n;
            while ((n = deflate.Read(buffer)) > 0)
            {
                if (output.Length + n > MaxPayloadBytes)
                {
                    return null;
                }

                output.Write(buffer, 0, n);
            }

            return output.ToArray();
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    private static string Checksum(byte[] payload) =>
        Convert.ToHexString(SHA256.HashData(payload))[..ChecksumDigits].ToLowerInvariant();

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '_').Replace('/', '.');

    private static byte[]? FromBase64Url(string text)
    {
        var s = text.Replace('_', '+').Replace('.', '/');
        s = s.PadRight(s.Length + (4 - s.Length % 4) % 4, '=');
        try
        {
            return Convert.FromBase64String(s);
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
