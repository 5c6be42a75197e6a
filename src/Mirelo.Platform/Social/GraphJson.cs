using System.Text.Json;

namespace Mirelo.Platform.Social;

/// <summary>Graph answers as plain objects: JSON objects become text-keyed dictionaries, arrays lists.</summary>
public static class GraphJson
{
    /// <summary>The JSON object in <paramref name="text"/> as a dictionary, or null when it is not one.</summary>
    public static IDictionary<string, object?>? ParseObject(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 32 });
            return doc.RootElement.ValueKind == JsonValueKind.Object ? (IDictionary<string, object?>?)Convert(doc.RootElement) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The value under <paramref name="key"/> of a parsed object, or null when it or the key is missing.</summary>
    public static object? Get(IDictionary<string, object?>? obj, string key) =>
        obj is not null && obj.TryGetValue(key, out var v) ? v : null;

    private static object? Convert(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => e.EnumerateObject().Aggregate(
            new Dictionary<string, object?>(StringComparer.Ordinal),
            (d, p) =>
            {
                d[p.Name] = Convert(p.Value);
                return d;
            }),
        JsonValueKind.Array => e.EnumerateArray().Select(Convert).ToList(),
        JsonValueKind.String => e.GetString(),
        JsonValueKind.Number => e.TryGetInt64(out long l) ? (object)l : e.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };
}
