using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;

namespace Mirelo.Tests.Shared;

/// <summary>
/// A stand-in OTLP/HTTP collector on a loopback port: it keeps every body posted to it and answers each request as
/// <c>answer</c> says for its number (0 first): a status, an optional Retry-After and a delay before answering.
/// </summary>
internal sealed class OtlpCollector : IDisposable
{
    private readonly HttpListener listener;
    private readonly Func<int, Answer> answer;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private int count;

    public OtlpCollector(Func<int, Answer>? answer = null)
    {
        this.answer = answer ?? (_ => new Answer(200));
        listener = LoopbackListener.Start(out int port);
        Endpoint = new Uri($"http://127.0.0.1:{port}/v1/logs");
        _ = Task.Run(Serve);
    }

    public Uri Endpoint { get; }

    /// <summary>Requests that have arrived, answered or not yet.</summary>
    public int Arrived => Volatile.Read(ref count);

    /// <summary>Every request as it came: when (since the collector started), its answer's status, and its body.</summary>
    public ConcurrentQueue<(TimeSpan At, int Status, string ContentType, byte[] Body)> Requests { get; } = new();

    /// <summary>The bodies of the requests answered with success.</summary>
    public List<byte[]> Accepted => Requests.Where(r => r.Status is >= 200 and < 300).Select(r => r.Body).ToList();

    public void Dispose() => listener.Close();

    private async Task Serve()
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

            _ = Task.Run(async () =>
            {
                var at = clock.Elapsed;
                using var ms = new MemoryStream();
                try
                {
                    await c.Request.InputStream.CopyToAsync(ms).ConfigureAwait(false);
                    var a = answer(Interlocked.Increment(ref count) - 1);
                    if (a.Delay > TimeSpan.Zero)
                    {
                        await Task.Delay(a.Delay).ConfigureAwait(false);
                    }

                    Requests.Enqueue((at, a.Status, c.Request.ContentType ?? string.Empty, ms.ToArray()));
                    c.Response.StatusCode = a.Status;
                    if (a.RetryAfter is { } ra)
                    {
                        c.Response.AddHeader("Retry-After", ra);
                    }

                    c.Response.Close();
                }
                catch (Exception ex) when (ex is HttpListenerException or IOException or ObjectDisposedException)
                {
                    // The client gave up waiting (a slow answer); nothing more to send.
                }
            });
        }
    }

    /// <summary>How one request is answered.</summary>
    public readonly record struct Answer(int Status, string? RetryAfter = null, TimeSpan Delay = default);
}
