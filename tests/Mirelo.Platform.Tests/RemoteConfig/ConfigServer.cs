/*
 * Plays the remote configuration source for the fetch tests, with failures chosen per reply. Serve
 * runs in the background from the constructor on and takes requests one after another: it counts
 * the request, asks the handler with the path, then either parks the context or writes the reply.
 * Dispose closes the listener, which ends the loop, and then aborts the parked contexts.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Mirelo.Platform.Tests.RemoteConfig;

/// <summary>
/// An HTTP server on 127.0.0.1 at a free port that answers every request from a handler: a status and a body,
/// a redirect, a body sent in pieces without a length, or no answer at all (held until disposed).
/// </summary>
public sealed class ConfigServer : IDisposable
{
    private readonly HttpListener listener;
    /// <summary>
    /// Shared by the Serve task and the thread that disposes, so both lock it.
    /// </summary>
    private readonly List<HttpListenerContext> held = new();
    private readonly Func<string, Reply> handler;
    private int requests;

    public ConfigServer(Func<string, Reply> handler)
    {
        this.handler = handler;
        listener = LoopbackListener.Start(out int port);
        Port = port;
        _ = Task.Run(Serve);
    }

    public int Port { get; }

    public string Url(string path = "/config") => $"http://127.0.0.1:{Port}{path}";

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

            Interlocked.Increment(ref requests);
            // AbsolutePath leaves out the query: "/config?key=secret" reaches the handler as
            // "/config".
            var reply = handler(context.Request.Url!.AbsolutePath);
            if (reply.Hold)
            {
                lock (held)
                {
                    held.Add(context);
                }

                // Goes on accepting, so one held request does not block later ones.
                continue;
            }

            try
            {
                var response = context.Response;
                response.StatusCode = reply.Status;
                if (reply.Location is not null)
                {
                    response.RedirectLocation = reply.Location;
                }

                var bytes = Encoding.UTF8.GetBytes(reply.Body);
                // A chunked reply announces no length, so the client can find out that it is too
                // large only while reading. Otherwise the length is sent up front.
                response.SendChunked = reply.Chunked;
                if (!reply.Chunked)
                {
                    response.ContentLength64 = bytes.Length;
                }

                await response.OutputStream.WriteAsync(bytes).ConfigureAwait(false);
                response.Close();
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or IOException)
            {
            }
        }
    }

    /// <summary>
    /// Hold wins over the other members: a held reply sends neither status nor body.
    /// </summary>
    public sealed record Reply(int Status, string Body = "", string? Location = null, bool Chunked = false, bool Hold = false);
}
