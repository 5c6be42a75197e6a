using Mirelo.Engine;

namespace Mirelo.Platform.Ads.Admob;

/// <summary>
/// Google Mobile Ads as the native-ad adapter calls it: start-up, native ad loaders per ad unit, and the app's
/// activity. The game draws every native ad itself, inside its pop-ups.
/// </summary>
public interface IAdmobSdk
{
    /// <summary>True once start-up has finished.</summary>
    bool IsInitialized { get; }

    /// <summary>The app's activity.</summary>
    IAppActivity Activity { get; }

    /// <summary>Starts the SDK; <paramref name="onComplete"/> runs when it is ready.</summary>
    void Initialize(Action onComplete);

    /// <summary>A loader of native ads for <paramref name="adUnitId"/>.</summary>
    IAdmobAdLoader BuildNativeLoader(string adUnitId);
}
