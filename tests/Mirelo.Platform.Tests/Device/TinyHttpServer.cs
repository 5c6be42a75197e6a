/*
 * Serves scripted status codes and redirects to the web probe tests over a raw TCP socket. The
 * constructor starts listening and runs Serve in the background, which passes each connection to
 * its own Handle task; that task reads one request, records its path, asks the answer function and
 * replies without a body. Stopping the listener in Dispose ends the accept loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Mirelo.Platform.Tests.Device;

/// <summary>
/// An HTTP/1.1 server on 127.0.0.1 that answers each request from a table of paths. It listens on a port the
/// system picks, held from the start, so no other process can take it between choosing and listening.
/// </summary>
internal sealed class TinyHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Func<string, (int Status, string? Location)> answer;
    private readonly Task loop;

    public TinyHttpServer(Func<string, (int Status, string? Location)> answer)
    {
        this.answer = answer;
        listener.Start();
        // Port 0 asked the system for a free port, so the real number is known only after Start.
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        loop = Task.Run(Serve);
    }

    public int Port { get; }

    public List<string> Paths { get; } = new();

    public string Url(string path) => "http://127.0.0.1:" + Port + path;

    public void Dispose() => listener.Stop();

    private async Task Serve()
    {
        while (true)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync().ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is SocketException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = Task.Run(() => Handle(client));
        }
    }

    private async Task Handle(TcpClient client)
    {
        using var _ = client;
        using var stream = client.GetStream();
        using var reader = new StreamReader(stream, Encoding.ASCII, false, 1024, leaveOpen: true);
        var requestLine = await reader.ReadLineAsync().ConfigureAwait(false) ?? string.Empty;
        // Skips the headers up to the blank line that ends them; a closed connection gives null
        // and ends the loop too.
        while (!string.IsNullOrEmpty(await reader.ReadLineAsync().ConfigureAwait(false)))
        {
        }

        // "GET /moved HTTP/1.1" splits into three parts and gives "/moved"; a line with fewer than
        // two parts counts as "/".
        var path = requestLine.Split(' ') is { Length: >= 2 } parts ? parts[1] : "/";
        // Handlers run in parallel and List is not thread-safe. The path is added before the reply
        // goes out, so a client that has its answer finds it recorded.
        lock (Paths)
        {
            Paths.Add(path);
        }

        var (status, location) = answer(path);
        var text = "HTTP/1.1 " + status + " Status\r\nContent-Length: 0\r\nConnection: close\r\n"
            + (location is null ? string.Empty : "Location: " + location + "\r\n") + "\r\n";
        var bytes = Encoding.ASCII.GetBytes(text);
        await stream.WriteAsync(bytes).ConfigureAwait(false);
    }
}
