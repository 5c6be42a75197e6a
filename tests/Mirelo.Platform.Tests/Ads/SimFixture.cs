/*
 * Builds the two simulated networks for the ad tests on one clock, one settings store and one
 * random source. Nothing happens with the passing of real time: a test calls a network, moves the
 * clock with Advance and then reads Events. The list keeps the order in which events were raised
 * across both networks, so sequences can be compared as plain strings.
 */
using Mirelo.Platform;
using Mirelo.Platform.Ads;
using Mirelo.Platform.Ads.IronSource;
using Mirelo.Platform.Ads.Max;
using Mirelo.Platform.Settings;

namespace Mirelo.Platform.Tests.Ads;

/// <summary>Both simulated networks on a hand-driven clock, with every event they raise written to one list.</summary>
internal sealed class SimFixture
{
    public SimFixture(params (string Key, string Value)[] settings)
    {
        // Only the settings passed in and the built-in defaults count; the machine's environment
        // is shut out.
        Settings = new SettingsStore(environment: _ => null);
        // Pairs are stored in order, so a later one replaces an earlier one with the same key.
        // SimulatedIronSourceTests.Ready relies on this.
        foreach (var (k, v) in settings)
        {
            Settings.Set(k, v);
        }

        Clock = new SimScheduler();
        // The fixed seed makes runs repeatable. Both networks draw from this one source, so an
        // extra draw in one shifts what the other gets.
        var random = new Random(1);
        IronSource = new SimulatedIronSource(Clock, Settings, random);
        Max = new SimulatedMax(Clock, Settings, random);
        Record();
    }

    public SettingsStore Settings { get; }

    public SimScheduler Clock { get; }

    public SimulatedIronSource IronSource { get; }

    public SimulatedMax Max { get; }

    public List<string> Events { get; } = new();

    /// <summary>
    /// Moves by a span from the present time. Advance(0) leaves the time as it is but runs the work
    /// already due.
    /// </summary>
    public void Advance(double seconds) => Clock.AdvanceTo(Clock.Now + seconds);

    /// <summary>
    /// Tags read network, ad kind, event, and tests compare them exactly or by prefix such as
    /// "is.inter", so renaming one breaks those tests. Details follow a colon, as in
    /// "is.inter.loadFailed:509".
    /// </summary>
    private void Record()
    {
        var s = IronSource;
        s.InterstitialReady += () => Events.Add("is.inter.ready");
        s.InterstitialLoadFailed += e => Events.Add("is.inter.loadFailed:" + e.Code);
        s.InterstitialOpened += () => Events.Add("is.inter.opened");
        s.InterstitialShowSucceeded += () => Events.Add("is.inter.showSucceeded");
        s.InterstitialClicked += () => Events.Add("is.inter.clicked");
        s.InterstitialShowFailed += e => Events.Add("is.inter.showFailed");
        s.InterstitialClosed += () => Events.Add("is.inter.closed");
        s.RewardedVideoOpened += () => Events.Add("is.rv.opened");
        s.RewardedVideoStarted += () => Events.Add("is.rv.started");
        s.RewardedVideoClicked += _ => Events.Add("is.rv.clicked");
        s.RewardedVideoEnded += () => Events.Add("is.rv.ended");
        s.RewardedVideoRewarded += _ => Events.Add("is.rv.rewarded");
        s.RewardedVideoClosed += () => Events.Add("is.rv.closed");
        s.RewardedVideoShowFailed += _ => Events.Add("is.rv.showFailed");
        // The flag is written the .NET way, as "True" or "False" with a capital.
        s.RewardedVideoAvailabilityChanged += a => Events.Add("is.rv.available:" + a);
        s.BannerLoaded += () => Events.Add("is.banner.loaded");
        s.BannerLoadFailed += _ => Events.Add("is.banner.loadFailed");
        // Missing impression data leaves both parts empty instead of throwing inside the event.
        s.ImpressionDataReady += d => Events.Add("is.impression:" + d?.AdUnit + ":" + d?.Revenue);

        var m = Max;
        m.SdkInitialized += () => Events.Add("max.initialized");
        m.InterstitialLoaded += _ => Events.Add("max.inter.loaded");
        m.InterstitialLoadFailed += (_, c) => Events.Add("max.inter.loadFailed:" + c);
        m.InterstitialDisplayFailed += (_, c) => Events.Add("max.inter.displayFailed:" + c);
        m.InterstitialDisplayed += _ => Events.Add("max.inter.displayed");
        m.InterstitialHidden += _ => Events.Add("max.inter.hidden");
        m.RewardedAdLoaded += _ => Events.Add("max.rv.loaded");
        m.RewardedAdLoadFailed += (_, c) => Events.Add("max.rv.loadFailed:" + c);
        m.RewardedAdDisplayFailed += (_, c) => Events.Add("max.rv.displayFailed:" + c);
        m.RewardedAdDisplayed += _ => Events.Add("max.rv.displayed");
        m.RewardedAdHidden += _ => Events.Add("max.rv.hidden");
        m.RewardedAdReceivedReward += (_, _, _) => Events.Add("max.rv.reward");
    }
}
