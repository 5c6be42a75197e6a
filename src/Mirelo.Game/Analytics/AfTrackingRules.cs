using System.Text.Json;

namespace Mirelo.Game.Analytics;

/// <summary>
/// Reads the AppsFlyer forwarding rules from their remote text. The text comes from outside, so it is bounded: at
/// most <see cref="MaxLength"/> characters, JSON nested at most <see cref="MaxDepth"/> levels and at most
/// <see cref="MaxRules"/> rules. A text that breaks a bound or is not an object whose "data" is an array of rule
/// objects gives no rules and one error line; it never throws.
/// </summary>
public static class AfTrackingRules
{
    /// <summary>The longest rule text read (64 KiB of characters).</summary>
    public const int MaxLength = 64 * 1024;

    /// <summary>The deepest nesting read: the container, its list and a rule need three levels.</summary>
    public const int MaxDepth = 8;

    /// <summary>The most rules kept.</summary>
    public const int MaxRules = 256;

    private static readonly string[] Members = ["eventName", "paramName", "paramValue", "comparisonMethod", "appsflyerEventName"];

    /// <summary>The rules of <paramref name="text"/>, or an empty list with <paramref name="error"/> saying why.</summary>
    public static List<AF_TRACKING_OBJ> Parse(string? text, out string? error)
    {
        error = null;
        if (string.IsNullOrEmpty(text))
        {
            error = "the text is empty";
            return new List<AF_TRACKING_OBJ>();
        }

        if (text.Length > MaxLength)
        {
            error = "the text is longer than " + MaxLength + " characters";
            return new List<AF_TRACKING_OBJ>();
        }

        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = MaxDepth });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("data", out var data) || data.ValueKind != JsonValueKind.Array)
            {
                error = "it is not an object with a \"data\" list";
                return new List<AF_TRACKING_OBJ>();
            }

            if (data.GetArrayLength() > MaxRules)
            {
                error = "it holds more than " + MaxRules + " rules";
                return new List<AF_TRACKING_OBJ>();
            }

            var rules = new List<AF_TRACKING_OBJ>(data.GetArrayLength());
            foreach (var item in data.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Object)
                {
                    error = "a rule is not an object";
                    return new List<AF_TRACKING_OBJ>();
                }

                var values = new string?[Members.Length];
                for (int i = 0; i < Members.Length; i++)
                {
                    if (!item.TryGetProperty(Members[i], out var v))
                    {
                        continue;
                    }

                    switch (v.ValueKind)
                    {
                        case JsonValueKind.String:
                            values[i] = v.GetString();
                            break;
                        case JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False:
                            // A number or flag written without quotes means its text.
                            values[i] = v.GetRawText();
                            break;
                        case JsonValueKind.Null:
                            break;
                        default:
                            error = "the rule member \"" + Members[i] + "\" is not a text";
                            return new List<AF_TRACKING_OBJ>();
                    }
                }

                rules.Add(new AF_TRACKING_OBJ
                {
                    eventName = values[0],
                    paramName = values[1],
                    paramValue = values[2],
                    comparisonMethod = values[3],
                    appsflyerEventName = values[4],
                });
            }

            return rules;
        }
        catch (JsonException ex)
        {
            error = "it is not valid JSON (" + ex.Message + ")";
            return new List<AF_TRACKING_OBJ>();
        }
    }
}
