using Mirelo.Engine;
using Mirelo.Engine.Resources;
using Mirelo.Platform.Settings;

namespace Mirelo.Platform.Ads.Admob;

/// <summary>
/// A stand-in for Google Mobile Ads serving native ads from <see cref="AdmobSamples"/>, in turn, with the fill rate,
/// latency and forced outcome of the "ads.admob.native.*" settings. It keeps a record of loads, impressions and
/// clicks; a click opens nothing.
/// </summary>
public sealed class SimulatedAdmob : SimulatedNetwork, IAdmobSdk
{
    private readonly List<(AdmobNativeAd Ad, string Asset)> clicks = new();
    private readonly List<Loader> waitingForStart = new();
    private bool starting;
    private int served;

    /// <summary>Creates the SDK on a clock.</summary>
    public SimulatedAdmob(SimScheduler scheduler, SettingsStore settings, Random random, Action<string>? report = null)
        : base("AdMob", AdSettings.Admob, scheduler, settings, random, report)
    {
    }

    /// <summary>Raised when a native ad counted an impression.</summary>
    public event Action<AdmobNativeAd>? ImpressionRecorded;

    /// <summary>Raised with the ad and the asset pressed when a native ad was clicked.</summary>
    public event Action<AdmobNativeAd, string>? AdClicked;

    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <inheritdoc />
    public IAppActivity Activity { get; } = new RecordingActivity();

    /// <summary>Paints the sample ads' pictures; null gives plain tiles.</summary>
    public Func<AdmobSampleArt, Sprite>? Painter { get; set; }

    /// <summary>Loads asked for.</summary>
    public int LoadRequests { get; private set; }

    /// <summary>Impressions counted.</summary>
    public int Impressions { get; private set; }

    /// <summary>The clicks, in order.</summary>
    public IReadOnlyList<(AdmobNativeAd Ad, string Asset)> Clicks => clicks;

    /// <inheritdoc />
    public override bool IsBannerVisible => false;

    /// <inheritdoc />
    public override void ClickBanner()
    {
    }

    /// <inheritdoc />
    public void Initialize(Action onComplete)
    {
        starting = true;
        Scheduler.Schedule(0, () =>
        {
            IsInitialized = true;
            onComplete();
            var waiting = waitingForStart.ToArray();
            waitingForStart.Clear();
            foreach (var loader in waiting)
            {
                Load(loader, counted: true);
            }
        });
    }

    /// <inheritdoc />
    public IAdmobAdLoader BuildNativeLoader(string adUnitId) => new Loader(this, adUnitId);

    private void Load(Loader loader, bool counted = false)
    {
        if (!counted)
        {
            LoadRequests++;
        }

        if (!IsInitialized)
        {
            // Loads asked for while the SDK starts wait for it, as the real one queues them.
            if (starting)
            {
                waitingForStart.Add(loader);
            }
            else
            {
                Scheduler.Schedule(0, () => loader.Failed("The Mobile Ads SDK is not initialised"));
            }

            return;
        }

        var b = Behaviour(AdKind.Native);
        Scheduler.Schedule(b.Latency, () =>
        {
            if (!Fills(b))
            {
                loader.Failed("No fill");
                return;
            }

            var sample = AdmobSamples.Make(served, Painter, withoutImages: b.Outcome == AdOutcome.FailShow);
            served++;
            loader.Loaded(new AdmobNativeAd(sample, served, OnClick, OnImpression));
        });
    }

    private void OnImpression(AdmobNativeAd ad)
    {
        Impressions++;
        ImpressionRecorded?.Invoke(ad);
    }

    private void OnClick(AdmobNativeAd ad, string asset)
    {
        clicks.Add((ad, asset));
        AdClicked?.Invoke(ad, asset);
    }

    private sealed class Loader(SimulatedAdmob sdk, string adUnitId) : IAdmobAdLoader
    {
        public event Action<AdmobNativeAd>? OnNativeAdLoaded;

        public event Action<string>? OnAdFailedToLoad;

        public event Action? OnNativeAdClosed { add { } remove { } }

        public string AdUnitId { get; } = adUnitId;

        public void LoadAd(AdmobAdRequest request) => sdk.Load(this);

        public void Loaded(AdmobNativeAd ad) => OnNativeAdLoaded?.Invoke(ad);

        public void Failed(string message) => OnAdFailedToLoad?.Invoke(message);
    }
}
