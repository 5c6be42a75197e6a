namespace Mirelo.Platform.Device;

/// <summary>
/// The web-request service of the connectivity probe: a plain GET with a time-out, answered with the error text
/// (null when the request succeeded). Only http and https addresses are fetched; the body is never read.
/// </summary>
public static class WebProbe
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = true })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Fetches <paramref name="url"/>; the task's result is null on success, else the error text.</summary>
    public static async Task<string?> GetAsync(string url, double timeoutSeconds)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return "not a web address: " + url;
        }

        if (!double.IsFinite(timeoutSeconds) || timeoutSeconds <= 0)
        {
            timeoutSeconds = 10;
        }

        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(timeoutSeconds));
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token)
                .ConfigureAwait(false);
            return response.IsSuccessStatusCode ? null : "HTTP/1.1 " + (int)response.StatusCode + " " + response.ReasonPhrase;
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
}
