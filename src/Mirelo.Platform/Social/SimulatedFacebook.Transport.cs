using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mirelo.Platform.Social;

// The wire side of the simulated SDK: bounded fetches decoded off the main thread, and the session file.
public sealed partial class SimulatedFacebook
{
    private void Fetch(string address, Action<FacebookResult> callback)
    {
        Interlocked.Increment(ref pendingRequests);
        double timeout = SocialSettings.TimeoutSeconds(settings);
        _ = Task.Run(async () =>
        {
            bool carriesToken = address.Contains("access_token=", StringComparison.Ordinal);
            var fetched = await WebFetch.GetAsync(address, SocialSettings.MaxPictureBytes, timeout, carriesToken).ConfigureAwait(false);
            var result = ToResult(fetched);
            inbox.Enqueue(() =>
            {
                Interlocked.Decrement(ref pendingRequests);
                callback(result);
            });
        });
    }

    /// <summary>The error of a graph answer that is neither a JSON object nor a picture.</summary>
    public const string NotJsonError = "The answer was not a JSON object";

    /// <summary>Turns a fetched answer into the SDK's result: a decoded picture, or parsed JSON with its error text.</summary>
    internal static FacebookResult ToResult(WebFetchResult fetched)
    {
        if (fetched.IsImage && fetched.Error is null)
        {
            if (PngCodec.TryDecode(fetched.Body, SocialSettings.MaxPictureSide, out var image, out var why) && image is not null)
            {
                var texture = new Mirelo.Engine.Resources.Sprite("graph picture", image.Width, image.Height, () => image);
                return new FacebookResult { Texture = texture };
            }

            return new FacebookResult { Error = "The picture could not be read: " + why };
        }

        if (fetched.Body.Length > SocialSettings.MaxResponseBytes)
        {
            return new FacebookResult { Error = "Response exceeds " + SocialSettings.MaxResponseBytes + " bytes" };
        }

        string raw = Encoding.UTF8.GetString(fetched.Body);
        var parsed = GraphJson.ParseObject(raw);
        string? error = fetched.Error;
        if (error is not null && GraphJson.Get(parsed, "error") is IDictionary<string, object?> graphError
            && GraphJson.Get(graphError, "message") is string message)
        {
            error += ": " + message;
        }

        // The graph answers with a JSON object or a picture; anything else (a proxy's page, a cut answer) is an
        // error, not an empty answer.
        error ??= parsed is null ? NotJsonError : null;

        return new FacebookResult { Error = error, RawResult = raw, ResultDictionary = error is null ? parsed : null };
    }

    private FacebookAccessToken? RestoreSession()
    {
        if (sessionFile is null || !File.Exists(sessionFile))
        {
            return null;
        }

        try
        {
            var info = new FileInfo(sessionFile);
            if (info.Length > 16 * 1024)
            {
                return null;
            }

            var node = JsonNode.Parse(Mirelo.Engine.Prefs.RegularFile.ReadText(sessionFile, 16 * 1024) ?? "null") as JsonObject;
            if (node?["user_id"]?.GetValueKind() != JsonValueKind.String || node["user_id"]!.GetValue<string>() is not { Length: > 0 } id)
            {
                return null;
            }

            var permissions = node["permissions"] is JsonArray list
                ? list.Where(p => p?.GetValueKind() == JsonValueKind.String).Select(p => p!.GetValue<string>()).ToList()
                : new List<string>();
            return new FacebookAccessToken(id, permissions, MintToken());
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return null;
        }
    }

    private void SaveSession(FacebookAccessToken token)
    {
        if (sessionFile is null)
        {
            return;
        }

        // The user and what they granted, never the token: the next run mints its own.
        var node = new JsonObject { ["user_id"] = token.UserId, ["permissions"] = new JsonArray(token.Permissions.Select(p => (JsonNode?)p).ToArray()) };
        try
        {
            Mirelo.Engine.Prefs.NoLinkFile.WriteAtomically(sessionFile, System.Text.Encoding.UTF8.GetBytes(node.ToJsonString()));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }
}
