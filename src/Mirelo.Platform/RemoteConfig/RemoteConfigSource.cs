using System.Security.Cryptography;
using System.Text;
using Mirelo.Platform.Files;

namespace Mirelo.Platform.RemoteConfig;

/// <summary>
/// Where the values come from: the address of the setting, else the local file in the data folder, else nowhere.
/// The answer is outside input: only http and https, a bounded time-out, a size cap, and redirects only within
/// the address's own host.
/// </summary>
public sealed class RemoteConfigSource
{
    private const int MaxRedirects = 3;

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        UseCookies = false,
        MaxResponseHeadersLength = 64,
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private RemoteConfigSource(Uri? address, string? filePath, string description)
    {
        Address = address;
        FilePath = filePath;
        Description = description;
    }

    /// <summary>The web address, or null.</summary>
    public Uri? Address { get; }

    /// <summary>The local file, or null.</summary>
    public string? FilePath { get; }

    /// <summary>A description safe for the log: no user name, password or query of the address.</summary>
    public string Description { get; }

    /// <summary>A fingerprint of the source, so that values cached from one are never served for another.</summary>
    public string Identity => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(Address?.AbsoluteUri ?? FilePath ?? "")));

    /// <summary>True when there is nothing to fetch from.</summary>
    public bool IsNone => Address is null && FilePath is null;

    /// <summary>
    /// The source the settings name: the address when set (null with a problem when it is not http or https),
    /// else the data folder's file when it exists, else none.
    /// </summary>
    public static RemoteConfigSource? Resolve(string url, string? dataDirectory, out string? problem)
    {
        problem = null;
        url = url.Trim();
        if (url.Length > 0)
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !IsWeb(uri))
            {
                problem = "the remote-config.url setting is not an http or https address";
                return null;
            }

            return new RemoteConfigSource(uri, null, Describe(uri));
        }

        if (dataDirectory is not null)
        {
            var path = Path.Combine(dataDirectory, RemoteConfigSettings.LocalFileName);
            if (File.Exists(path))
            {
                return new RemoteConfigSource(null, path, RemoteConfigSettings.LocalFileName);
            }
        }

        return new RemoteConfigSource(null, null, "nowhere");
    }

    /// <summary>Reads the values; the task ends with the values, or null and the problem. It never throws.</summary>
    public async Task<(Dictionary<string, string>? Values, string? Problem)> ReadAsync(TimeSpan timeout, int maxBytes)
    {
        string? text;
        string? problem;
        if (Address is not null)
        {
            (text, problem) = await DownloadAsync(Address, timeout, maxBytes).ConfigureAwait(false);
        }
        else if (FilePath is not null)
        {
            text = AtomicFile.TryRead(FilePath, maxBytes, out problem);
            if (text is null && problem is null)
            {
                problem = "the file is gone";
            }
        }
        else
        {
            return (null, "no remote-config.url setting and no " + RemoteConfigSettings.LocalFileName + " in the data folder");
        }

        if (text is null)
        {
            return (null, problem);
        }

        var values = RemoteConfigDocument.TryParse(text, out problem);
        return (values, problem);
    }

    private static async Task<(string? Text, string? Problem)> DownloadAsync(Uri address, TimeSpan timeout, int maxBytes)
    {
        using var cts = new CancellationTokenSource(timeout);
        var uri = address;
        try
        {
            for (int hop = 0; ; hop++)
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, uri);
                using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
                int status = (int)response.StatusCode;
                if (status is >= 300 and < 400 && response.Headers.Location is { } location)
                {
                    var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                    if (!IsWeb(next) || !string.Equals(next.Host, address.Host, StringComparison.OrdinalIgnoreCase))
                    {
                        return (null, $"HTTP {status} redirects to another host ({next.Host})");
                    }

                    if (hop >= MaxRedirects)
                    {
                        return (null, "too many redirects");
                    }

                    uri = next;
                    continue;
                }

                if (status is < 200 or >= 300)
                {
                    return (null, $"HTTP {status} {response.ReasonPhrase}");
                }

                if (response.Content.Headers.ContentLength is long length && length > maxBytes)
                {
                    return (null, $"the answer is larger than {maxBytes} bytes ({length})");
                }

                await using var body = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
                var buffer = new byte[maxBytes + 1];
                int total = 0;
                int n;
                while (total < buffer.Length && (n = await body.ReadAsync(buffer.AsMemory(total), cts.Token).ConfigureAwait(false)) > 0)
                {
                    total += n;
                }

                if (total > maxBytes)
                {
                    return (null, $"the answer is larger than {maxBytes} bytes");
                }

                try
                {
                    return (new UTF8Encoding(false, true).GetString(buffer, 0, total), null);
                }
                catch (DecoderFallbackException)
                {
                    return (null, "not JSON (the answer is not UTF-8 text)");
                }
            }
        }
        catch (OperationCanceledException)
        {
            return (null, $"no answer within {timeout.TotalSeconds:0.###} s");
        }
        catch (HttpRequestException ex)
        {
            return (null, ex.Message);
        }
        catch (IOException ex)
        {
            return (null, ex.Message);
        }
    }

    private static bool IsWeb(Uri uri) => uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;

    private static string Describe(Uri uri) =>
        uri.Scheme + "://" + uri.Host + (uri.IsDefaultPort ? "" : ":" + uri.Port) + uri.AbsolutePath;
}
