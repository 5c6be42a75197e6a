/*
 * Tests how the watcher decides whether there is internet. The immediate check looks only at the
 * device's network setting, while the probe sends a request to a loopback server and answers from
 * its status. A probe is already sent at start-up, so tests either finish that one through
 * FinishProbe or count requests relative to it. The request ends beside the main thread, and its
 * result is seen only after a further frame has been stepped.
 */
using Mirelo.Game.Ads;
using Mirelo.Game.Config;
using Mirelo.Game.Tests.Ads;
using Mirelo.Platform.Device;

namespace Mirelo.Game.Tests.Config;

public class ConnectivityTests
{
    // A probe that is meant to be answered gets the longest time-out: on a loaded machine the loopback server can
    // take seconds to answer, and a time-out firing first would turn the answer under test into a failed probe.
    private static (AdsHarness H, InternetConntectionWatcher Watcher) Watcher(string network, string probeUrl, string timeout = "60")
    {
        // The settings go into the harness constructor because the watcher sends its first probe
        // at start-up, before a test could change them.
        var h = new AdsHarness(settings: [(DeviceSettings.Network, network), (DeviceSettings.ProbeUrl, probeUrl), (DeviceSettings.ProbeTimeout, timeout)]);
        return (h, InternetConntectionWatcher.Instance!);
    }

    private static bool FinishProbe(AdsHarness h, InternetConntectionWatcher w)
    {
        var request = w.LastProbeRequest;
        Assert.NotNull(request);
        // The wait of 90 seconds is longer than the 60 second probe time-out, so a probe that gets
        // no answer still ends by itself before this assertion gives up.
        Assert.True(request.Wait(TimeSpan.FromSeconds(90)), "the probe request did not end");
        // The ended request is handled on a frame; without this step the watcher would still count
        // the check as unfinished.
        h.Host.StepFrame();
        Assert.True(w.m_HasCheckNetworkDone);
        return w.HasInternet;
    }

    [Fact]
    public void Airplane_mode_answers_false_at_once_and_the_probe_sends_nothing()
    {
        using var server = new LoopbackServer(204);
        var (h, w) = Watcher("none", server.Url);
        using var _h = h;
        Assert.True(w.m_HasCheckNetworkDone);
        Assert.False(w.HasInternet);

        // The nullable result tells a callback that never ran (null) from one that answered false,
        // and the assertion fails on null.
        bool? immediate = null;
        w.CheckInternetImmediatelyNoPing(r => immediate = r);
        Assert.False(immediate);

        bool? probed = null;
        w.CheckInternetImmediately(r => probed = r);
        Assert.False(probed);
        Assert.Equal(0, w.ProbeRequestCount);
        Assert.Equal(0, server.Requests);
    }

    [Theory]
    [InlineData(204, true)]
    [InlineData(200, true)]
    [InlineData(404, false)]
    [InlineData(503, false)]
    public void A_probe_answers_from_the_request(int status, bool expected)
    {
        using var server = new LoopbackServer(status);
        var (h, w) = Watcher("lan", server.Url);
        using var _h = h;
        // The start-up probe has no handled answer yet, so this reads false even in the cases that
        // end true.
        Assert.False(w.HasInternet);
        Assert.Equal(expected, FinishProbe(h, w));
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public void A_network_without_internet_passes_the_immediate_check_but_fails_the_probe()
    {
        // With a null status the server gives no answer, so the probe can end only by its
        // time-out, kept at 0.3 seconds to make the test quick.
        using var server = new LoopbackServer(null);
        var (h, w) = Watcher("lan", server.Url, timeout: "0.3");
        using var _h = h;
        bool? immediate = null;
        w.CheckInternetImmediatelyNoPing(r => immediate = r);
        Assert.True(immediate);
        // The start-up probe is already in this count, so the next check is measured against it
        // and not against zero.
        int sent = w.ProbeRequestCount;

        var results = new List<bool>();
        w.CheckInternetImmediately(results.Add);
        Assert.Equal(sent + 1, w.ProbeRequestCount);
        Assert.False(FinishProbe(h, w));
        h.RunUntil(() => results.Count == 1);
        Assert.Equal([false], results);
    }

    [Fact]
    public void HasInternet_reads_false_while_a_probe_waits_even_after_a_true_answer()
    {
        using var server = new LoopbackServer(204);
        var (h, w) = Watcher("lan", server.Url);
        using var _h = h;
        Assert.True(FinishProbe(h, w));

        // From here the server leaves requests waiting. The new probe takes back the earlier true
        // answer until it has one of its own, and a null callback is accepted.
        server.Status = null;
        w.CheckInternetImmediately(null);
        Assert.False(w.HasInternet);
        h.Host.StepFrame();
        Assert.False(w.HasInternet);
    }

    [Fact]
    public void An_address_that_is_not_a_web_address_is_never_fetched()
    {
        var (h, w) = Watcher("lan", "file:///etc/passwd");
        using var _h = h;
        // FinishProbe needs a request object, so even a refused address yields one, and it ends as
        // a failed probe.
        Assert.False(FinishProbe(h, w));
    }

    [Fact]
    public void Any_check_postpones_the_periodic_probe_by_300_seconds()
    {
        using var server = new LoopbackServer(204);
        var (h, w) = Watcher("lan", server.Url);
        using var _h = h;
        Assert.Equal(1, w.ProbeRequestCount);

        // Each argument is the length of one frame in seconds. The check at 250 restarts the wait,
        // so 299 more seconds send nothing although 549 have passed since start-up. Two more make
        // 301 since the check and the second probe goes out, which restarts the wait again.
        h.Host.StepFrame(250);
        Assert.Equal(1, w.ProbeRequestCount);
        w.CheckInternetImmediatelyNoPing(null);

        h.Host.StepFrame(299);
        Assert.Equal(1, w.ProbeRequestCount);
        h.Host.StepFrame(2);
        Assert.Equal(2, w.ProbeRequestCount);
        h.Host.StepFrame(1);
        Assert.Equal(2, w.ProbeRequestCount);
    }

    [Theory]
    [InlineData("lan", true)]
    [InlineData("none", false)]
    public void The_rewarded_flow_asks_the_immediate_check(string network, bool shows)
    {
        var h = new AdsHarness(settings: [(DeviceSettings.Network, network)]).Filled();
        using var _h = h;
        var calls = new List<(bool, AdsManager.AdError)>();
        h.Core.showRewardedAds((ok, e) => calls.Add((ok, e)));
        // A started ad shows up either as the network's current full-screen ad or in the manager's
        // flag, so one of them is enough.
        Assert.Equal(shows, h.Networks.CurrentFullScreen is not null || h.Ads.m_bIsShowingRewardAds);
        // Online, the callback has not run yet because the ad is still showing; offline, it runs
        // once with NO_INTERNET.
        Assert.Equal(shows ? [] : new[] { (false, AdsManager.AdError.NO_INTERNET) }, calls);
        Assert.True(InternetConntectionWatcher.Instance!.m_HasCheckNetworkDone);
    }
}
