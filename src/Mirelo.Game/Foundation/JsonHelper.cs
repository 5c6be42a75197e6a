using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Mirelo.Engine;
using Mirelo.Engine.Primitives;

namespace Mirelo.Game.Foundation;

/// <summary>
/// Lenient field readers over JSON object nodes, for saved data: a missing node, a missing or null field or a
/// field that does not convert gives the caller's default, never an error.
/// </summary>
public static class JsonHelper
{
    /// <summary>
    /// A text field's text; any other field's own JSON text (a number's digits, true or false, an object's or a
    /// list's JSON).
    /// </summary>
    public static string GetString(JsonNode? node, string key, string defaultVal)
    {
        var field = Field(node, key);
        return field is null ? defaultVal : TextOf(field);
    }

    /// <summary>
    /// An integer field's value; otherwise the field's text from its first digit or "-" on, read as a 32-bit
    /// integer (so "x12" gives 12 and "5.0" the default).
    /// </summary>
    public static int GetInt(JsonNode? node, string key, int defaultVal)
    {
        long v = GetLong(node, key, defaultVal);
        return v is >= int.MinValue and <= int.MaxValue ? (int)v : defaultVal;
    }

    /// <summary>As <see cref="GetInt"/>, for a 64-bit integer.</summary>
    public static long GetLong(JsonNode? node, string key, long defaultVal)
    {
        var field = Field(node, key);
        if (field is null)
        {
            return defaultVal;
        }

        if (field is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out long l))
        {
            return l;
        }

        var rest = FromFirstNumberChar(TextOf(field));
        return !rest.IsEmpty && long.TryParse(rest, NumberStyles.Integer, CultureInfo.InvariantCulture, out long r)
            ? r
            : defaultVal;
    }

    /// <summary>The field's text from its first digit or "-" on, read as a float.</summary>
    public static float GetFloat(JsonNode? node, string key, float defaultVal)
    {
        var field = Field(node, key);
        if (field is null)
        {
            return defaultVal;
        }

        var rest = FromFirstNumberChar(TextOf(field));
        return !rest.IsEmpty && float.TryParse(rest, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)
            ? f
            : defaultVal;
    }

    /// <summary>
    /// JSON true or false; a number is true when non-zero; the texts true and false in any letter case. Anything
    /// else gives the default.
    /// </summary>
    public static bool GetBool(JsonNode? node, string key, bool defaultVal)
    {
        if (Field(node, key) is not JsonValue v)
        {
            return defaultVal;
        }

        switch (v.GetValueKind())
        {
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            case JsonValueKind.Number:
                return v.TryGetValue(out double d) ? d != 0 : defaultVal;
            case JsonValueKind.String:
                var s = v.GetValue<string>();
                return bool.TryParse(s, out bool b) ? b : defaultVal;
            default:
                return defaultVal;
        }
    }

    /// <summary>A field holding six hexadecimal digits ("ff8000", no "#"), as an opaque colour.</summary>
    public static Color GetColor(JsonNode? node, string key, Color defaultVal)
    {
        var t = GetString(node, key, string.Empty);
        if (t.Length != 6)
        {
            return defaultVal;
        }

        Span<byte> c = stackalloc byte[3];
        for (int i = 0; i < 3; i++)
        {
            if (!byte.TryParse(t.AsSpan(i * 2, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out c[i]))
            {
                return defaultVal;
            }
        }

        return new Color(c[0] / 255f, c[1] / 255f, c[2] / 255f, 1f);
    }

    private static JsonNode? Field(JsonNode? node, string key) =>
        node is JsonObject obj && obj.TryGetPropertyValue(key, out var field) ? field : null;

    private static string TextOf(JsonNode field) =>
        field is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : field.ToJsonString();

    private static ReadOnlySpan<char> FromFirstNumberChar(string text)
    {
        int i = text.AsSpan().IndexOfAny("-0123456789");
        return i < 0 ? ReadOnlySpan<char>.Empty : text.AsSpan(i);
    }
}
