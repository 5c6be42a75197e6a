using System.Net;
using System.Net.Sockets;
using Mirelo.Platform.Analytics;
using Mirelo.Platform.Analytics.Store;

namespace Mirelo.Platform.Tests.Analytics;

public class OtlpExportTests
{
    [Theory]
    [InlineData("http://127.0.0.1:4318", "http://127.0.0.1:4318/v1/logs")]
    [InlineData("http://127.0.0.1:4318/", "http://127.0.0.1:4318/v1/logs")]
    [InlineData("https://collector.example/custom/logs", "https://collector.example/custom/logs")]
    [InlineData("ftp://127.0.0.1/", null)]
    [InlineData("127.0.0.1:4318", null)]
    [InlineData("not an address", null)]
    public void The_endpoint_setting_gives_the_logs_address(string setting, string? expected) =>
        Assert.Equal(expected, OtlpEventExport.LogsAddress(setting)?.ToString());

    [Fact]
    public async Task Exported_events_arrive_as_an_OTLP_logs_request_with_their_names()
    {
        using var listener = LoopbackListener.Start(out int port);
        var received = ReceiveOne(listener);

        var export = new OtlpEventExport(new Uri($"http://127.0.0.1:{port}/v1/logs"), "com.mirelo.game", "1.0.0", scheduledDelayMilliseconds: 100);
        export.Export([StoreFixture.Event("show_rating"), StoreFixture.Event("Level Start", "{\"level\":4}", service: "facebook")]);
        export.Dispose();

        // A bound on the wait, not a speed goal: without a request the test would hang.
        var (path, method, contentType, body) = await received.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal("/v1/logs", path);
        Assert.Equal("POST", method);
        Assert.Equal("application/x-protobuf", contentType);
        var text = System.Text.Encoding.UTF8.GetString(body);
        Assert.Contains("show_rating", text, StringComparison.Ordinal);
        Assert.Contains("Level Start", text, StringComparison.Ordinal);
        Assert.Contains("com.mirelo.game", text, StringComparison.Ordinal);
    }

    private static Task<(string Path, string Method, string? ContentType, byte[] Body)> ReceiveOne(HttpListener listener) => Task.Run(async () =>
    {
        var ctx = await listener.GetContextAsync();
        using var ms = new MemoryStream();
        await ctx.Request.InputStream.CopyToAsync(ms);
        var result = (ctx.Request.Url!.AbsolutePath, ctx.Request.HttpMethod, ctx.Request.ContentType, ms.ToArray());
        ctx.Response.StatusCode = 200;
        ctx.Response.Close();
        return result;
    });
}
