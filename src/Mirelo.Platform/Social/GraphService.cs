using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Mirelo.Engine;
using Mirelo.Engine.Resources;

namespace Mirelo.Platform.Social;

/// <summary>
/// The local graph service: a small HTTP server on the loopback interface, on a free port, that answers the graph
/// paths the game asks for from a <see cref="SocialProfile"/>: the player ("me", with fields), the friends who play
/// ("me/friends"), anyone by id, and pictures ("{id}/picture", as a picture or, with redirect=false, as its address).
/// Each id gets its own painted avatar, served as PNG from "/pictures/{id}". Unknown ids answer 404 in the graph's
/// error form; "me" without an access token answers 400.
/// </summary>
public sealed class GraphService : IDisposable
{
    private const int MaxPictureRequestSide = 512;
    private HttpListener listener = new();
    private readonly Func<string, int, PixelImage> paintAvatar;
    private readonly ConcurrentDictionary<(string, int), byte[]> pictures = new();
    private int requestCount;

    /// <summary>Starts the service on a free loopback port, answering from <paramref name="profile"/>.</summary>
    public GraphService(SocialProfile profile, Func<string, int, PixelImage> paintAvatar)
    {
        // Profile, painter and address must all be set before Serve starts, because a request can
        // be answered as soon as the loop runs.
        Profile = profile;
        this.paintAvatar = paintAvatar;
        BaseUrl = StartOnFreePort();
        _ = Task.Run(Serve);
    }

    /// <summary>The service's address: "http://127.0.0.1:PORT" (no trailing slash).</summary>
    public string BaseUrl { get; }

    /// <summary>Whom the service knows.</summary>
    public SocialProfile Profile { get; }

    /// <summary>Requests answered so far.</summary>
    public int RequestCount => Volatile.Read(ref requestCount);

    /// <summary>The address of the painted avatar of <paramref name="id"/> at <paramref name="size"/> pixels.</summary>
    public string PictureAddress(string id, int size) => BaseUrl + "/pictures/" + Uri.EscapeDataString(id) + "?size=" + size;

    /// <inheritdoc />
    public void Dispose()
    {
        try
        {
            // Closing makes the pending GetContextAsync throw, which Serve takes as its signal to
            // return.
            listener.Close();
        }
        catch (ObjectDisposedException)
        {
        }
    }

    private string StartOnFreePort()
    {
        // The port is found by binding a socket to port 0; another program may take it before the listener does,
        // so a few ports are tried.
        for (int attempt = 0; ; attempt++)
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            int port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            string prefix = "http://127.0.0.1:" + port + "/";
            listener.Prefixes.Add(prefix);
            try
            {
                listener.Start();
                return prefix.TrimEnd('/');
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                // A listener that failed to start has closed itself: the next port gets a new one.
                listener = new HttpListener();
            }
        }
    }

    private async Task Serve()
    {
        while (true)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // These exceptions are how a closed listener shows itself, so the loop ends
                // quietly.
                return;
            }

            // Not awaited: painting a large avatar must not hold up the next caller.
            _ = Task.Run(() => Answer(context));
        }
    }

    private void Answer(HttpListenerContext context)
    {
        // Counted on arrival, so refused requests and those whose caller goes away are included.
        Interlocked.Increment(ref requestCount);
        var response = context.Response;
        try
        {
            // The raw target is passed on because Route must split the path before it is
            // unescaped.
            var (status, type, body) = Route(context.Request.HttpMethod, context.Request.RawUrl ?? "/");
            response.StatusCode = status;
            response.ContentType = type;
            response.ContentLength64 = body.Length;
            response.OutputStream.Write(body);
            response.Close();
        }
        catch (Exception ex) when (ex is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
        {
            // The caller went away (a time-out on its side); nothing is left to answer.
            response.Abort();
        }
    }

    /// <summary>Answers one request given its method and raw target (path and query, still escaped).</summary>
    internal (int Status, string ContentType, byte[] Body) Route(string method, string rawTarget)
    {
        if (method != "GET")
        {
            return Error(405, "Only GET is answered here", "GraphMethodException", 100);
        }

        int q = rawTarget.IndexOf('?', StringComparison.Ordinal);
        string path = q >= 0 ? rawTarget[..q] : rawTarget;
        var query = ParseQuery(q >= 0 ? rawTarget[(q + 1)..] : string.Empty);
        // Splitting comes before unescaping, so an id containing "%2F" stays one segment. Empty
        // segments are dropped, which makes "//me/" the same as "/me".
        var segments = path.Split('/', StringSplitOptions.RemoveEmptyEntries).Select(Uri.UnescapeDataString).ToList();

        // Tested before the version is stripped, so avatars are served at the unversioned address
        // that PictureAddress builds. No token is asked for.
        if (segments is ["pictures", var pictureId])
        {
            var who = Profile.Find(pictureId);
            return who is null ? NotFound(pictureId) : Picture(who.Id, Side(query, "size", 200));
        }

        // The version is optional: with or without it, the rest of the path is routed alike.
        if (segments.Count > 0 && segments[0] == SocialSettings.ApiVersion)
        {
            segments.RemoveAt(0);
        }

        if (segments.Count == 0)
        {
            return Error(400, "Unsupported get request.", "GraphMethodException", 100);
        }

        bool isMe = segments[0] == "me";
        // Only "me" needs a token; people asked for by id are answered without one.
        if (isMe && string.IsNullOrEmpty(query.GetValueOrDefault("access_token")))
        {
            return Error(400, "An active access token must be used to query information about the current user.", "OAuthException", 2500);
        }

        var person = isMe ? Profile.Player : Profile.Find(segments[0]);
        if (person is null)
        {
            return NotFound(segments[0]);
        }

        // What follows the person decides the answer. "friends" is matched for "me" alone, so
        // "{id}/friends" falls to the 400 at the end.
        return segments.Skip(1).ToList() switch
        {
            [] => Json(PersonObject(person, query)),
            ["friends"] when isMe => Json(Friends()),
            ["picture"] => PictureAnswer(person, query),
            _ => Error(400, "Unsupported get request.", "GraphMethodException", 100),
        };
    }

    private (int, string, byte[]) PictureAnswer(SocialPerson person, Dictionary<string, string> query)
    {
        // Pictures are square, so the larger of the two sides wins: width=64 with height=128 gives
        // 128. Zero means that neither held a usable number, and only then does "type" decide.
        int side = Math.Max(Side(query, "width", 0), Side(query, "height", 0));
        if (side == 0)
        {
            side = query.GetValueOrDefault("type") switch { "small" => 50, "normal" => 100, "large" => 200, _ => 50 };
        }

        if (query.GetValueOrDefault("redirect") is "false" or "0")
        {
            return Json(new JsonObject { ["data"] = PictureData(person, side, query.GetValueOrDefault("access_token")) });
        }

        return Picture(person.Id, side);
    }

    /// <summary>
    /// Holds just the fields asked for: "fields=name" gives no id, and unknown fields are passed
    /// over without an error. With the parameter missing or empty, id and name are returned.
    /// </summary>
    private JsonObject PersonObject(SocialPerson person, Dictionary<string, string> query)
    {
        var fields = query.GetValueOrDefault("fields") is { Length: > 0 } f ? SplitFields(f) : ["id", "name"];
        var obj = new JsonObject();
        foreach (var field in fields)
        {
            switch (field)
            {
                case "id":
                    obj["id"] = person.Id;
                    break;
                case "name":
                    obj["name"] = person.Name;
                    break;
                case "first_name":
                    obj["first_name"] = person.FirstName;
                    break;
                // Matched by prefix because the modifiers are still attached, as in
                // "picture.width(128)". The null token keeps the address in this field free of
                // one.
                case var p when p.StartsWith("picture", StringComparison.Ordinal):
                    obj["picture"] = new JsonObject { ["data"] = PictureData(person, PictureFieldSide(p), null) };
                    break;
            }
        }

        return obj;
    }

    /// <summary>
    /// The whole list goes out in one answer, without paging, so total_count equals the length of
    /// data.
    /// </summary>
    private JsonObject Friends()
    {
        var data = new JsonArray();
        foreach (var f in Profile.Friends)
        {
            data.Add(new JsonObject { ["id"] = f.Id, ["name"] = f.Name, ["score"] = f.Score });
        }

        return new JsonObject { ["data"] = data, ["summary"] = new JsonObject { ["total_count"] = Profile.Friends.Count } };
    }

    private JsonObject PictureData(SocialPerson person, int side, string? token)
    {
        // Like the real service, a picture address handed to a signed-in caller may carry its token.
        string url = PictureAddress(person.Id, side) + (string.IsNullOrEmpty(token) ? string.Empty : "&access_token=" + Uri.EscapeDataString(token));
        return new JsonObject { ["height"] = side, ["width"] = side, ["is_silhouette"] = false, ["url"] = url };
    }

    private (int, string, byte[]) Picture(string id, int side)
    {
        // Two simultaneous requests for one key may both paint, though only one result is kept.
        // The painter must therefore bear calls from several threads and give the same picture for
        // the same id and side.
        var png = pictures.GetOrAdd((id, side), key => PngCodec.Encode(paintAvatar(key.Item1, key.Item2)));
        return (200, "image/png", png);
    }

    private static (int, string, byte[]) NotFound(string id) =>
        Error(404, "Object with ID '" + id + "' does not exist, cannot be loaded due to missing permissions, or does not support this operation.", "GraphMethodException", 100);

    private static (int, string, byte[]) Json(JsonNode node) => (200, "application/json", Encoding.UTF8.GetBytes(node.ToJsonString()));

    /// <summary>
    /// The nesting matters to the caller: SimulatedFacebook.ToResult looks up "error" and then
    /// "message" to extend its error text. The HTTP status is separate from the graph code in the
    /// body.
    /// </summary>
    private static (int, string, byte[]) Error(int status, string message, string type, int code)
    {
        var body = new JsonObject { ["error"] = new JsonObject { ["message"] = message, ["type"] = type, ["code"] = code } };
        return (status, "application/json", Encoding.UTF8.GetBytes(body.ToJsonString()));
    }

    /// <summary>
    /// Missing, non-numeric, overflowing, zero and negative values all give the fallback, which is
    /// returned unclamped. PictureAnswer passes 0 to learn that no side was given.
    /// </summary>
    private static int Side(Dictionary<string, string> query, string key, int fallback) =>
        int.TryParse(query.GetValueOrDefault(key), out int v) && v > 0 ? Math.Min(v, MaxPictureRequestSide) : fallback;

    private static int PictureFieldSide(string field)
    {
        // "picture.width(128).height(128)"
        int open = field.IndexOf("width(", StringComparison.Ordinal);
        // In "picture.width(128).height(128)" open is 8 and close is 17, so the number starts at
        // 14 and is 17 - 8 - 6 = 3 characters long. The search for the bracket starts at open,
        // which keeps that length from going negative. The height modifier is not read.
        if (open >= 0 && field.IndexOf(')', open) is int close and > 0
            && int.TryParse(field.AsSpan(open + 6, close - open - 6), out int v) && v > 0)
        {
            return Math.Min(v, MaxPictureRequestSide);
        }

        return 50;
    }

    /// <summary>
    /// Splits "id,picture.width(128).height(128),name" into three fields, each trimmed.
    /// </summary>
    private static List<string> SplitFields(string fields)
    {
        // Commas inside parentheses belong to a field's modifiers.
        var list = new List<string>();
        int depth = 0, start = 0;
        // Runs one step past the end, so the last field is closed by the same branch as a comma.
        for (int i = 0; i <= fields.Length; i++)
        {
            if (i == fields.Length || (fields[i] == ',' && depth == 0))
            {
                // Skips the empty field between two commas or after a trailing one.
                if (i > start)
                {
                    list.Add(fields[start..i].Trim());
                }

                start = i + 1;
            }
            else if (fields[i] == '(')
            {
                depth++;
            }
            else if (fields[i] == ')')
            {
                // Held at zero so that a stray closing bracket cannot push the depth below it and
                // stop later commas from splitting.
                depth = Math.Max(0, depth - 1);
            }
        }

        return list;
    }

    private static Dictionary<string, string> ParseQuery(string query)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var part in query.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            // Only the first equals sign separates, so a value may contain more of them. A part
            // without one becomes a key with an empty value.
            int eq = part.IndexOf('=', StringComparison.Ordinal);
            string key = Uri.UnescapeDataString(eq >= 0 ? part[..eq] : part);
            // Plus signs turn into spaces before unescaping; the other way round, an escaped "%2B"
            // would be lost as a space too.
            string value = eq >= 0 ? Uri.UnescapeDataString(part[(eq + 1)..].Replace('+', ' ')) : string.Empty;
            // The first of several equal keys wins: "a=1&a=2" gives 1.
            result.TryAdd(key, value);
        }

        return result;
    }
}
