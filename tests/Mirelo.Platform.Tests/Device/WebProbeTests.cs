/*
 * Checks how the web probe treats redirects and time-outs, using local servers with fixed answers.
 * GetAsync returns null when the probe succeeds and otherwise a text that names the problem.
 */
using Mirelo.Platform.Device;

namespace Mirelo.Platform.Tests.Device;

public class WebProbeTests
{
    [Fact]
    public async Task A_redirect_on_the_same_host_is_followed_and_one_to_another_host_fails_without_being_followed()
    {
        using var elsewhere = new TinyHttpServer(_ => (204, null));
        using var server = new TinyHttpServer(path => path switch
        {
            "/moved" => (302, "/ok"),
            "/away" => (302, "http://localhost:" + elsewhere.Port + "/portal"),
            "/loop" => (302, "/loop"),
            _ => (204, null),
        });

        Assert.Null(await WebProbe.GetAsync(server.Url("/moved"), 5));
        Assert.Equal("HTTP/1.1 302 redirect to another host", await WebProbe.GetAsync(server.Url("/away"), 5));
        Assert.Empty(elsewhere.Paths);
        Assert.Equal("HTTP/1.1 302 too many redirects", await WebProbe.GetAsync(server.Url("/loop"), 5));
    }

    /// <summary>
    /// Too large or infinite is cut to the maximum, NaN or negative falls back to the default, and
    /// 2.5 is in range and kept. The probe then runs with the unbounded value, so GetAsync has to
    /// apply the limit itself.
    /// </summary>
    [Theory]
    [InlineData(1e7, WebProbe.MaxTimeoutSeconds)]
    [InlineData(double.PositiveInfinity, WebProbe.MaxTimeoutSeconds)]
    [InlineData(double.NaN, WebProbe.DefaultTimeoutSeconds)]
    [InlineData(-1, WebProbe.DefaultTimeoutSeconds)]
    [InlineData(2.5, 2.5)]
    public async Task Any_time_out_is_bounded_and_a_huge_one_still_probes(double asked, double waited)
    {
        Assert.Equal(TimeSpan.FromSeconds(waited), WebProbe.BoundTimeout(asked));
        using var server = new TinyHttpServer(_ => (204, null));
        Assert.Null(await WebProbe.GetAsync(server.Url("/"), asked));
    }
}
