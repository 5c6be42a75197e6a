/*
 * Answers requests with one fixed body for tests that need a plain, chunked, oversized or silent
 * server. The constructor starts the listener and a background loop that handles requests in turn,
 * either writing the body or parking the context. Dispose closes the listener first, which makes
 * the pending accept throw and ends the loop, and then aborts what is parked.
 */
using System.Net;
using System.Net.Sockets;

namespace Mirelo.Platform.Tests.Social;

/// <summary>An HTTP server on 127.0.0.1 at a free port that gives every request one fixed answer, or holds it unanswered.</summary>
internal sealed class FixedServer : IDisposable
{
    private readonly HttpListener listener;
    /// <summary>
    /// Filled by the background loop and emptied of open connections by Dispose on another thread,
    /// hence the lock around both.
    /// </summary>
    private readonly List<HttpListenerContext> held = new();

    public FixedServer(string contentType, byte[] body, bool chunked = false, bool hold = false)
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

                    // The client gets no answer and runs into its own time-out, while the loop
                    // goes on to accept the next request.
                    continue;
                }

                try
                {
                    c.Response.ContentType = contentType;
                    c.Response.SendChunked = chunked;
                    // ContentLength64 is set only for a plain reply; a chunked one has no
                    // announced length, so the client must count the bytes as they arrive.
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
