namespace Mirelo.Game.Ads.Networks;

/// <summary>
/// One full-screen ad network bound to the ad inventory and flows: it makes its display units at start-up,
/// answers the readiness probes, shows and hides its ads, and reports the end of every full-screen ad to the flows.
/// </summary>
public interface IAdNetworkAdapter
{
    /// <summary>The network's name in tracking ("ironsrc", "applovin").</summary>
    string Name { get; }

    /// <summary>Whether an interstitial can be shown now.</summary>
    bool IsReadyInter { get; }

    /// <summary>Whether a rewarded video can be shown now.</summary>
    bool IsReadyReward { get; }

    /// <summary>Starts the SDK, makes the display units and subscribes the SDK's events.</summary>
    void Init();

    /// <summary>Shows an interstitial.</summary>
    void ShowInter();

    /// <summary>Shows a rewarded video.</summary>
    void ShowReward();

    /// <summary>Puts the network's banner on screen.</summary>
    void ShowBanner();

    /// <summary>Takes the network's banner off the screen.</summary>
    void HideBanner();

    /// <summary>The application was paused (true) or resumed.</summary>
    void OnApplicationPause(bool paused);
}
