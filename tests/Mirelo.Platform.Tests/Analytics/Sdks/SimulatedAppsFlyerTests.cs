/*
 * Checks which launch of an install the simulated AppsFlyer SDK reports as the first. Launch runs
 * one whole application life on a headless host and returns the conversion data its listener
 * heard. The preference backend passed in outlives the host, so launches that share one count as
 * the same install.
 */
using Mirelo.Engine;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Prefs;
using Mirelo.Platform.Analytics;
using Mirelo.Platform.Analytics.Sdks;

namespace Mirelo.Platform.Tests.Analytics.Sdks;

public class SimulatedAppsFlyerTests
{
    [Fact]
    public void Only_the_first_launch_of_an_install_is_reported_as_the_first()
    {
        var saved = new MemoryPreferenceBackend();

        // The first launch ends before its answer comes; the second and third hear theirs.
        Assert.Null(Launch(saved, seconds: 0.5));
        Assert.Equal("{\"af_status\":\"Organic\",\"is_first_launch\":false}", Launch(saved, seconds: 2));
        Assert.Equal("{\"af_status\":\"Organic\",\"is_first_launch\":false}", Launch(saved, seconds: 2));

        // An empty backend is a new install, so the flag is true once the launch lasts long
        // enough.
        var fresh = new MemoryPreferenceBackend();
        Assert.Equal("{\"af_status\":\"Organic\",\"is_first_launch\":true}", Launch(fresh, seconds: 2));
    }

    private static string? Launch(MemoryPreferenceBackend saved, double seconds)
    {
        using var host = new HeadlessHost(new EngineOptions { Preferences = saved });
        var listener = new Listener();
        var appsFlyer = AnalyticsSdks.Of(host.Engine).AppsFlyer;
        appsFlyer.InitSDK("key", null, listener);
        appsFlyer.StartSDK();
        // The answer arrives after 0.5 and by 2 simulated seconds, so this step decides whether it
        // is heard.
        host.StepSeconds(seconds);
        host.Quit();
        return listener.Conversion;
    }

    private sealed class Listener : IAppsFlyerConversionListener
    {
        /// <summary>
        /// Null until a success is heard; a failure leaves it null too.
        /// </summary>
        public string? Conversion { get; private set; }

        public void onConversionDataSuccess(string conversionData) => Conversion = conversionData;

        public void onConversionDataFail(string error)
        {
        }

        public void onAppOpenAttribution(string attributionData)
        {
        }

        public void onAppOpenAttributionFailure(string error)
        {
        }
    }
}
