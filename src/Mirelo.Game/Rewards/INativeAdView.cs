namespace Mirelo.Game.Rewards;

/// <summary>
/// The native ad view a reward pop-up shows in its native panel when an ad loads. The pop-ups only ask it to
/// load and to hide; the ad itself is the native-ads part's.
/// </summary>
public interface INativeAdView
{
    /// <summary>Loads an ad and shows it; <paramref name="callback"/> hears whether one is shown.</summary>
    void LoadAndShowNativeAds(Action<bool> callback);

    /// <summary>Takes the ad down.</summary>
    void HideNativeAds();
}
