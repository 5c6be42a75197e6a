namespace Mirelo.Platform.Device;

/// <summary>
/// The web-request service of the connectivity probe: a plain GET with a time-out, answered with the error text
/// (null when the request succeeded). Only http and https addresses are fetched; the body is never read. A redirect
/// is followed only on the same host: a captive portal or a proxy that sends the probe elsewhere proves nothing
/// about the internet.
/// </summary>
public static class WebProbe
{
    /// <summary>Longest time-out, in seconds; a longer one (or none) is cut to it.</summary>
    public const double MaxTimeoutSeconds = 60;

    /// <summary>Time-out used when the one asked for is no positive number.</summary>
    public const double DefaultTimeoutSeconds = 10;

    /// <summary>Redirects on the same host followed at most.</summary>
    public const int MaxRedirects = 5;

    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>The time-out a probe asked to wait <paramref name="seconds"/> actually waits.</summary>
    public static TimeSpan BoundTimeout(double seconds) =>
        TimeSpan.FromSeconds(double.IsNaN(seconds) || seconds <= 0 ? DefaultTimeoutSeconds : Math.Min(seconds, MaxTimeoutSeconds));

    /// <summary>Fetches <paramref name="url"/>; the task's result is null on success, else the error text.</summary>
    public static async Task<string?> GetAsync(string url, double timeoutSeconds)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !IsWeb(uri))
        {
            return "not a web address: " + url;
        }

        using var cts = new CancellationTokenSource(BoundTimeout(timeoutSeconds));
        try
        {
            for (int redirects = 0; ; redirects++)
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, uri);
                using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token)
                    .ConfigureAwait(false);
                int code = (int)response.StatusCode;
                if (code is < 300 or > 399 || response.Headers.Location is not { } location)
                {
                    return response.IsSuccessStatusCode ? null : "HTTP/1.1 " + code + " " + response.ReasonPhrase;
                }

                var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                if (!IsWeb(next) || !string.Equals(next.IdnHost, uri.IdnHost, StringComparison.OrdinalIgnoreCase))
                {
                    return "HTTP/1.1 " + code + " redirect to another host";
                }

                if (redirects == MaxRedirects)
                {
                    return "HTTP/1.1 " + code + " too many redirects";
                }

                uri = next;
            }
        }
        catch (OperationCanceledException)
        {
            return "Request timeout";
        }
        catch (HttpRequestException ex)
        {
            return ex.Message;
        }
    }

    private static bool IsWeb(Uri uri) => uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;
}
