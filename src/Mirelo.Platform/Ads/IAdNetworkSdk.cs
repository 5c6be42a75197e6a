namespace Mirelo.Platform.Ads;

/// <summary>
/// What every ad SDK shares with the game: on this desktop the game draws the SDK's full-screen ad and banner
/// itself, so it asks each SDK what it has up and hands the player's taps back to it.
/// </summary>
public interface IAdNetworkSdk
{
    /// <summary>The network's display name ("ironSource", "AppLovin MAX").</summary>
    string DisplayName { get; }

    /// <summary>The full-screen ad this SDK has on screen, or null.</summary>
    FullScreenAd? Current { get; }

    /// <summary>True while a banner of this SDK is loaded and shown.</summary>
    bool IsBannerVisible { get; }

    /// <summary>The player taps this SDK's visible banner.</summary>
    void ClickBanner();
}
