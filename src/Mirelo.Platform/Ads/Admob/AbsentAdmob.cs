namespace Mirelo.Platform.Ads.Admob;

/// <summary>AdMob where no SDK is installed: it starts, but every native load fails at once with a message saying so.</summary>
internal sealed class AbsentAdmob : IAdmobSdk
{
    public bool IsInitialized { get; private set; }

    public IAppActivity Activity { get; } = new RecordingActivity();

    public void Initialize(Action onComplete)
    {
        IsInitialized = true;
        onComplete();
    }

    public IAdmobAdLoader BuildNativeLoader(string adUnitId) => new Loader(adUnitId);

    private sealed class Loader(string adUnitId) : IAdmobAdLoader
    {
        public event Action<AdmobNativeAd>? OnNativeAdLoaded { add { } remove { } }

        public event Action<string>? OnAdFailedToLoad;

        public event Action? OnNativeAdClosed { add { } remove { } }

        public string AdUnitId { get; } = adUnitId;

        public void LoadAd(AdmobAdRequest request) => OnAdFailedToLoad?.Invoke("No AdMob SDK is installed");
    }
}
