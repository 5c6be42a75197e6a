using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mirelo.Platform.RemoteConfig;

/// <summary>
/// Reads the values a source answers with: one JSON object whose members are the keys. A text value is taken as
/// it is, a number or a flag as its JSON text, and an object or a list as its compact JSON text (so a value such as
/// "af_tracking" may be written as JSON rather than as escaped text). Anything else is the wrong shape.
/// </summary>
public static class RemoteConfigDocument
{
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 32 };

    /// <summary>The values of <paramref name="json"/>, or null with the problem; whatever the text holds, never throws.</summary>
    public static Dictionary<string, string>? TryParse(string json, out string? problem)
    {
        try
        {
            return Parse(json, out problem);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // A name twice or an escaped lone surrogate only shows when the values are read.
            problem = "unreadable (" + ex.Message + ")";
            return null;
        }
    }

    private static Dictionary<string, string>? Parse(string json, out string? problem)
    {
        problem = null;
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(json, documentOptions: Options);
        }
        catch (JsonException ex)
        {
            problem = "not JSON (" + ex.Message + ")";
            return null;
        }

        if (root is not JsonObject obj)
        {
            problem = "not a JSON object of values";
            return null;
        }

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, node) in obj)
        {
            if (key.Length == 0)
            {
                problem = "a value has an empty key";
                return null;
            }

            switch (node)
            {
                case null:
                    problem = $"the value of '{key}' is null";
                    return null;
                case JsonValue v when v.GetValueKind() == JsonValueKind.String:
                    values[key] = v.GetValue<string>();
                    break;
                default:
                    values[key] = node.ToJsonString();
                    break;
            }
        }

        return values;
    }

    /// <summary>Writes values as the JSON object this reader reads.</summary>
    public static JsonObject ToJson(IReadOnlyDictionary<string, string> values)
    {
        var obj = new JsonObject();
        foreach (var (k, v) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            obj[k] = v;
        }

        return obj;
    }
}
