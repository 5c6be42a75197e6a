using System.Net;

namespace Mirelo.Platform.Social;

/// <summary>
/// The bounded GET of the social layer: http and https only, a time-out, and a cap on the bytes read (checked
/// against the announced length first, then while reading). Redirects are followed here, a few at most; a request
/// that carries the access token follows none to another origin, so the token never reaches a host it was not
/// issued for. Error texts never carry the address, which may hold an access token.
/// </summary>
public static class WebFetch
{
    /// <summary>Redirects followed at most.</summary>
    public const int MaxRedirects = 3;

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        AutomaticDecompression = DecompressionMethods.None,
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    /// <summary>The text of a request that ran out of time.</summary>
    public const string TimeoutError = "Request timeout";

    /// <summary>The text of a token-carrying request that was sent to another host.</summary>
    public const string OtherHostError = "Refused a redirect to another host";

    /// <summary>
    /// Fetches <paramref name="url"/>, reading at most <paramref name="maxBytes"/> bytes of body. With
    /// <paramref name="carriesToken"/> a redirect is followed only within the address's own scheme, host and port.
    /// </summary>
    public static async Task<WebFetchResult> GetAsync(string url, int maxBytes, double timeoutSeconds, bool carriesToken = false)
    {
        if (!IsWebAddress(url, out var uri))
        {
            return WebFetchResult.Failed(0, "Only http and https addresses are fetched");
        }

        if (!double.IsFinite(timeoutSeconds) || timeoutSeconds <= 0)
        {
            timeoutSeconds = SocialSettings.DefaultTimeoutSeconds;
        }

        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(timeoutSeconds));
        try
        {
            var origin = uri;
            HttpResponseMessage response;
            for (int hop = 0; ; hop++)
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, uri);
                response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
                int code = (int)response.StatusCode;
                if (code is < 300 or >= 400 || response.Headers.Location is not { } location)
                {
                    break;
                }

                response.Dispose();
                var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                if (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
                {
                    return WebFetchResult.Failed(code, "Refused a redirect to a non-web address");
                }

                if (carriesToken && Uri.Compare(next, origin, UriComponents.SchemeAndServer, UriFormat.Unescaped, StringComparison.OrdinalIgnoreCase) != 0)
                {
                    return WebFetchResult.Failed(code, OtherHostError);
                }

                if (hop >= MaxRedirects)
                {
                    return WebFetchResult.Failed(code, "Too many redirects");
                }

                uri = next;
            }

            using var answer = response;
            int status = (int)response.StatusCode;
            string contentType = response.Content.Headers.ContentType?.MediaType ?? string.Empty;
            if (response.Content.Headers.ContentLength is long announced && announced > maxBytes)
            {
                return WebFetchResult.Failed(status, TooLarge(maxBytes));
            }

            var body = await ReadCapped(response.Content, maxBytes, cts.Token).ConfigureAwait(false);
            if (body is null)
            {
                return WebFetchResult.Failed(status, TooLarge(maxBytes));
            }

            string? error = response.IsSuccessStatusCode ? null : "HTTP/1.1 " + status + " " + response.ReasonPhrase;
            return new WebFetchResult(status, contentType, body, error);
        }
        catch (OperationCanceledException)
        {
            return WebFetchResult.Failed(0, TimeoutError);
        }
        catch (HttpRequestException ex)
        {
            return WebFetchResult.Failed(0, ex.HttpRequestError == HttpRequestError.Unknown ? "Cannot connect to destination host" : ex.HttpRequestError.ToString());
        }
        catch (IOException)
        {
            return WebFetchResult.Failed(0, "The connection was closed");
        }
    }

    /// <summary>True when <paramref name="url"/> is an absolute http or https address.</summary>
    public static bool IsWebAddress(string? url, out Uri uri)
    {
        uri = null!;
        return Uri.TryCreate(url, UriKind.Absolute, out var u) && u is not null
            && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps)
            && (uri = u) is not null;
    }

    private static string TooLarge(int maxBytes) => "Response exceeds " + maxBytes + " bytes";

    private static async Task<byte[]?> ReadCapped(HttpContent content, int maxBytes, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            int n = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (n == 0)
            {
                return buffer.ToArray();
            }

            if (buffer.Length + n > maxBytes)
            {
                return null;
            }

            buffer.Write(chunk, 0, n);
        }
    }
}
