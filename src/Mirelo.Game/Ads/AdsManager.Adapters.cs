using Mirelo.Engine.Routines;
using Mirelo.Game.Ads.Networks;

namespace Mirelo.Game.Ads;

/// <summary>
/// The networks' operations under their own names, each handed to the network's adapter
/// (<see cref="IronSourceAdapter"/>, <see cref="MaxAdapter"/>, <see cref="AdmobNativeAdapter"/>), which owns the
/// SDK's events, loads and retries.
/// </summary>
public sealed partial class AdsManager
{
    /// <summary>Development build: true; else whether the SDK has an interstitial ready.</summary>
    public bool Ironsrc_IsReadyInter => ironSource.IsReadyInter;

    /// <summary>Development build: true; else whether the SDK has a rewarded video available.</summary>
    public bool Ironsrc_IsReadyReward => ironSource.IsReadyReward;

    /// <summary>Development build: true; else whether the SDK has the unit's interstitial ready.</summary>
    public bool Applovin_IsReadyInter => max.IsReadyInter;

    /// <summary>Development build: true; else whether the SDK has the unit's rewarded ad ready.</summary>
    public bool Applovin_IsReadyReward => max.IsReadyReward;

    /// <summary>The full-screen networks, in the order the flows prefer them.</summary>
    public IReadOnlyList<IAdNetworkAdapter> FullScreenNetworks => [ironSource, max];

    /// <summary>Starts the SDK, creates the three units and subscribes their events, and starts the interstitial load.</summary>
    public void Ironsrc_Init() => ironSource.Init();

    /// <summary>Starts the interstitial load routine unless one is already waiting: 3 real seconds, then a load.</summary>
    public void Ironsrc_LoadInter() => ironSource.LoadInter();

    /// <summary>Shows the ironSource interstitial, freezing the game first.</summary>
    public void Ironsrc_ShowInter() => ironSource.ShowInter();

    /// <summary>Shows the ironSource rewarded video, freezing the game first.</summary>
    public void Ironsrc_ShowReward() => ironSource.ShowReward();

    /// <summary>Asks for a smart banner at the ironSource bottom position.</summary>
    public void Ironsrc_LoadBanner() => ironSource.LoadBanner();

    /// <summary>Loads a fresh banner and displays it.</summary>
    public void Ironsrc_ShowBanner() => ironSource.ShowBanner();

    /// <summary>Hides the ironSource banner.</summary>
    public void Ironsrc_HideBanner() => ironSource.HideBanner();

    /// <summary>Waits <paramref name="waitTime"/> seconds of game time, then loads the banner again.</summary>
    public IEnumerator<Wait> IronSrc_RetryLoadBanner(float waitTime) => ironSource.RetryLoadBanner(waitTime);

    /// <summary>Creates the three MAX units and starts the SDK; its ads load once it reports itself initialised.</summary>
    public void Applovin_Init() => max.Init();

    /// <summary>Development build: nothing; otherwise asks the SDK for the unit's interstitial.</summary>
    public void Applovin_LoadInterstitial() => max.LoadInterstitial();

    /// <summary>Development build: nothing; otherwise asks the SDK for the unit's rewarded ad.</summary>
    public void Applovin_LoadRewardedAd() => max.LoadRewardedAd();

    /// <summary>Shows the MAX interstitial.</summary>
    public void Applovin_ShowInter() => max.ShowInter();

    /// <summary>Shows the MAX rewarded ad.</summary>
    public void Applovin_ShowReward() => max.ShowReward();

    /// <summary>Shows the MAX banner.</summary>
    public void Applovin_ShowBanner() => max.ShowBanner();

    /// <summary>Hides the MAX banner.</summary>
    public void Applovin_HideBanner() => max.HideBanner();
}
