using Mirelo.Game.Ads;

namespace Mirelo.Game.Gameplay.Parts;

/// <summary>The controller's calls into the ad facade and the store page.</summary>
public interface IAdPart : IGameplayPart
{
    /// <summary>True when an interstitial may be shown now; the collect button then confirms through the receive-money pop-up.</summary>
    bool CanShowInterstitial();

    /// <summary>Asks for an interstitial (after the receive-money pop-up's OK).</summary>
    void ShowInterstitial();

    /// <summary>
    /// Shows a rewarded video; <paramref name="done"/> hears once whether it paid, and why not (closed early, no fill,
    /// failed show, no connection). Without an ad facade it answers at once with no reward.
    /// </summary>
    void ShowRewarded(Action<bool, AdsManager.AdError> done);

    /// <summary>Opens the store's rating page.</summary>
    void OpenRatingPage();
}
