/*
 * Serves the connectivity probes from a background loop that takes one request at a time, counts
 * it, and then answers with the current status or keeps it open. The test thread changes the
 * status and reads the count while the loop runs. Closing the listener ends the loop, after which
 * Dispose aborts the held requests.
 */
using System.Net;
using System.Net.Sockets;

namespace Mirelo.Game.Tests.Config;

/// <summary>An HTTP listener on 127.0.0.1 at a free port that answers every request with one status, or never.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener listener;
    /// <summary>
    /// Requests left open; the loop adds and Dispose reads, so each access takes the lock.
    /// </summary>
    private readonly List<HttpListenerContext> held = new();
    private readonly Task loop;
    private int requests;

    /// <summary>Starts the server; a null status holds every request without answering.</summary>
    public LoopbackServer(int? status)
    {
        Status = status;
        listener = LoopbackListener.Start(out int port);
        Url = $"http://127.0.0.1:{port}/probe";
        loop = Task.Run(Serve);
    }

    public string Url { get; }

    /// <summary>
    /// Read anew for each request, so a change applies from the next one on.
    /// </summary>
    public int? Status { get; set; }

    public int Requests => Volatile.Read(ref requests);

    public void Dispose()
    {
        // Comes first, because it makes the pending wait for a request throw, which ends the loop.
        listener.Close();
        lock (held)
        {
            foreach (var c in held)
            {
                c.Response.Abort();
            }
        }
    }

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            // Counted before the answer goes out, so a client that has its answer finds its
            // request in the count.
            Interlocked.Increment(ref requests);
            if (Status is int status)
            {
                context.Response.StatusCode = status;
                context.Response.Close();
            }
            else
            {
                lock (held)
                {
                    held.Add(context);
                }
            }
        }
    }
}
