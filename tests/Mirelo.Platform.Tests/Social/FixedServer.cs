using System.Net;
using System.Net.Sockets;

namespace Mirelo.Platform.Tests.Social;

/// <summary>
/// An HTTP server on 127.0.0.1 at a free port that gives every request one fixed answer, or holds it unanswered.
/// With <c>redirectTo</c> (an origin, or "self" for its own) a request is sent there under "/moved" first.
/// </summary>
internal sealed class FixedServer : IDisposable
{
    private readonly HttpListener listener;
    private readonly List<HttpListenerContext> held = new();
    private int requests;

    public FixedServer(string contentType, byte[] body, bool chunked = false, bool hold = false, string? redirectTo = null)
    {
        listener = LoopbackListener.Start(out int port);
        BaseUrl = "http://127.0.0.1:" + port;
        _ = Task.Run(async () =>
        {
            while (true)
            {
                HttpListenerContext c;
                try
                {
                    c = await listener.GetContextAsync().ConfigureAwait(false);
                }
                catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                    return;
                }

                if (hold)
                {
                    lock (held)
                    {
                        held.Add(c);
                    }

                    continue;
                }

                Interlocked.Increment(ref requests);
                try
                {
                    var path = c.Request.Url!.PathAndQuery;
                    if (redirectTo is not null && !path.StartsWith("/moved/", StringComparison.Ordinal))
                    {
                        c.Response.StatusCode = 302;
                        c.Response.RedirectLocation = (redirectTo == "self" ? BaseUrl : redirectTo) + "/moved" + path;
                        c.Response.Close();
                        continue;
                    }

                    c.Response.ContentType = contentType;
                    c.Response.SendChunked = chunked;
                    if (!chunked)
                    {
                        c.Response.ContentLength64 = body.Length;
                    }

                    c.Response.OutputStream.Write(body);
                    c.Response.Close();
                }
                catch (Exception ex) when (ex is HttpListenerException or IOException or ObjectDisposedException)
                {
                    // The client gave up reading (the size cap); nothing more to send.
                }
            }
        });
    }

    public string BaseUrl { get; }

    /// <summary>Requests answered so far.</summary>
    public int Requests => Volatile.Read(ref requests);

    public void Dispose()
    {
        listener.Close();
        lock (held)
        {
            foreach (var c in held)
            {
                c.Response.Abort();
            }
        }
    }
}
