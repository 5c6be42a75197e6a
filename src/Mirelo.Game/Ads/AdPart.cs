using Mirelo.Game.Gameplay.Parts;
using Mirelo.Game.Presentation;

namespace Mirelo.Game.Ads;

/// <summary>The controller's part for the ad facade: the collect button's pacing question, the interstitial after the collect confirmation, rewarded videos and the store page.</summary>
public sealed class AdPart : IAdPart
{
    /// <summary>What the player is told when a video they closed before its end pays nothing.</summary>
    public const string ClosedEarlyText = "Video closed early: no reward";

    /// <summary>What the player is told when no network had a video to show.</summary>
    public const string NoVideoText = "No video to show right now: try again later";

    /// <summary>What the player is told when the video could not start for want of a connection.</summary>
    public const string NoConnectionText = "No connection: the video could not start";

    /// <summary>What the player is told when the video failed to show.</summary>
    public const string ShowFailedText = "The video could not be shown: no reward";

    /// <inheritdoc/>
    public bool CanShowInterstitial() => CoreManager.Instance?.CanShowInterstitial() == true;

    /// <inheritdoc/>
    public void ShowInterstitial() => CoreManager.Instance?.showInterstitial(false);

    /// <inheritdoc/>
    public void ShowRewarded(Action<bool, AdsManager.AdError> done)
    {
        var core = CoreManager.Instance;
        if (core is null || !core.CanShowAds)
        {
            Answer(done, false, AdsManager.AdError.SHOW_FAIL);
            return;
        }

        core.showRewardedAds((earned, error) => Answer(done, earned, error));
    }

    /// <inheritdoc/>
    public void OpenRatingPage() => CoreManager.Instance?.showRating();

    /// <summary>The line that tells the player why a video paid nothing.</summary>
    public static string NoRewardText(AdsManager.AdError error) => error switch
    {
        AdsManager.AdError.NONE => ClosedEarlyText,
        AdsManager.AdError.NO_FILL => NoVideoText,
        AdsManager.AdError.NO_INTERNET => NoConnectionText,
        _ => ShowFailedText,
    };

    // A video that pays nothing otherwise ends in silence: the pop-up or the row that asked for it just stays.
    private static void Answer(Action<bool, AdsManager.AdError> done, bool earned, AdsManager.AdError error)
    {
        if (!earned)
        {
            Toast.Show(NoRewardText(error));
        }

        done(earned, error);
    }
}
