using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mirelo.Platform.Notifications;

/// <summary>
/// Reads a push message file: one JSON object with the optional members "from" (text), "link" (an absolute
/// address), "notification" ({"title", "body"}, texts) and "data" (an object of texts). Any other member, or a
/// member of another kind, is the wrong shape.
/// </summary>
public static class PushMessageReader
{
    /// <summary>
    /// Nesting deeper than 8 levels makes the parser throw JsonException, so TryRead reports it as
    /// "not JSON".
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 8 };

    /// <summary>The message of <paramref name="json"/>, or null with the problem; whatever the text holds, never throws.</summary>
    public static PushMessage? TryRead(string json, out string? problem)
    {
        try
        {
            return Read(json, out problem);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // A name twice, an escaped lone surrogate, a number where a text should be: not a message we can use.
            problem = "unreadable (" + ex.Message + ")";
            return null;
        }
    }

    private static PushMessage? Read(string json, out string? problem)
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
            problem = "not a JSON object";
            return null;
        }

        string? from = null;
        Uri? link = null;
        PushNotification? notification = null;
        var data = new List<KeyValuePair<string, string>>();
        foreach (var (key, node) in obj)
        {
            switch (key)
            {
                case "from":
                    from = Text(node, key, ref problem);
                    break;
                case "link":
                    var l = Text(node, key, ref problem);
                    if (l is not null && !Uri.TryCreate(l, UriKind.Absolute, out link))
                    {
                        problem = "\"link\" is not an absolute address";
                    }

                    break;
                case "notification" when node is JsonObject n:
                    foreach (var (k, _) in n)
                    {
                        if (k is not ("title" or "body"))
                        {
                            problem = $"\"notification\" has an unknown member \"{k}\"";
                        }
                    }

                    notification = new PushNotification(Text(n["title"], "title", ref problem), Text(n["body"], "body", ref problem));
                    break;
                case "data" when node is JsonObject d:
                    foreach (var (k, v) in d)
                    {
                        var text = Text(v, k, ref problem);
                        if (text is not null)
                        {
                            data.Add(new(k, text));
                        }
                    }

                    break;
                case "notification" or "data":
                    problem = $"\"{key}\" is not an object";
                    break;
                default:
                    problem = $"unknown member \"{key}\"";
                    break;
            }

            if (problem is not null)
            {
                return null;
            }
        }

        return new PushMessage { From = from, Link = link, Notification = notification, Data = data };
    }

    /// <summary>
    /// Null has two meanings here: without a new problem the value was absent or JSON null,
    /// otherwise it was not a text.
    /// </summary>
    private static string? Text(JsonNode? node, string name, ref string? problem)
    {
        if (node is null)
        {
            return null;
        }

        if (node is JsonValue v && v.GetValueKind() == JsonValueKind.String)
        {
            return v.GetValue<string>();
        }

        // Keeps an earlier problem, such as an unknown member found in "notification", instead of
        // overwriting it.
        problem ??= $"\"{name}\" is not a text";
        return null;
    }
}
