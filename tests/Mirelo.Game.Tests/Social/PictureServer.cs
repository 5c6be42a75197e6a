/*
 * Gives the social tests a web address with a known answer. The constructor binds the listener,
 * publishes BaseUrl and starts a background loop, which handles one request at a time until
 * Dispose closes the listener.
 */
using System.Net;

namespace Mirelo.Game.Tests.Social;

/// <summary>An HTTP server on 127.0.0.1 at a free port that answers every request with one fixed body.</summary>
internal sealed class PictureServer : IDisposable
{
    private readonly HttpListener listener;

    public PictureServer(string contentType, byte[] body)
    {
        listener = LoopbackListener.Start(out int port);
        BaseUrl = "http://127.0.0.1:" + port;
        // The task is not awaited, so the constructor returns at once and the loop runs beside the
        // test.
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
                    // Closing the listener makes the waiting call throw, and this return is the
                    // loop's only way out.
                    return;
                }

                try
                {
                    c.Response.ContentType = contentType;
                    // The length must be set before the first write, because the headers go out
                    // with the body's first bytes.
                    c.Response.ContentLength64 = body.Length;
                    c.Response.OutputStream.Write(body);
                    c.Response.Close();
                }
                catch (Exception ex) when (ex is HttpListenerException or IOException or ObjectDisposedException)
                {
                    // The client stopped reading at its size cap.
                }
            }
        });
    }

    public string BaseUrl { get; }

    public void Dispose() => listener.Close();
}
