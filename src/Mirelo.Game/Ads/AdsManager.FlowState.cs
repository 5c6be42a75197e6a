using Mirelo.Game.Analytics;

namespace Mirelo.Game.Ads;

/// <summary>State of the presentation flows.</summary>
public sealed partial class AdsManager
{
    /// <summary>Reward-type slot of the current rewarded request; NONE after every completion.</summary>
    public AdsRewardType m_thisRewardType;

    /// <summary>Completion of the pending rewarded request.</summary>
    public Action<bool, AdError>? rewardAdsCallback;

    /// <summary>Completion of the pending interstitial request.</summary>
    public Action<bool>? intersialCallback;

    /// <summary>The network reported the reward as earned for the video being shown.</summary>
    public bool isFinishedRewardVideo;

    /// <summary>The game time scale to restore when an ad ends.</summary>
    public float currentTimeScale = 1f;

    /// <summary>A rewarded video is being shown.</summary>
    public bool m_bIsShowingRewardAds;

    /// <summary>Backing field of <see cref="HasShowRewardAdsThisTime"/>.</summary>
    public bool m_showedRewardAdsThisTime;

    /// <summary>Pacing anchor of interstitials (UTC).</summary>
    public DateTime m_lastShowInter;

    /// <summary>Backing field of <see cref="IsShowingBannerAds"/>.</summary>
    public bool m_bIsShowingBannerAds;

    /// <summary>The banner unit on screen.</summary>
    public AdsDisplayObj? m_currentBannerAds;

    /// <summary>The banner unit the current one replaced.</summary>
    public AdsDisplayObj? m_previousBannerAds;

    /// <summary>
    /// True while the ad subsystem holds the game frozen for a full-screen ad. A request made meanwhile must not
    /// take the frozen scale (0) as the one to restore, or the game would stay frozen after the ad.
    /// </summary>
    private bool adFreezeActive;

    /// <summary>
    /// True from the moment a full-screen ad is asked to show until its completion. A second full-screen request in
    /// that time is not shown over it, and its skip does not complete the open one.
    /// </summary>
    private bool fullScreenOpen;

    /// <summary>
    /// True from the open event of the rewarded video being shown until its completion: only then does a reward
    /// event count. A reward an SDK reports after the close (or for an earlier show) finds it false.
    /// </summary>
    private bool rewardedShowPlaying;

    /// <summary>
    /// Answers of requests made while a full-screen ad was open, in the order asked; they run once that ad has
    /// ended and game time and audio are back.
    /// </summary>
    private readonly List<Action> waitingAnswers = new();

    /// <summary>A rewarded request passed the connection and availability checks, or a rewarded completion succeeded.</summary>
    public bool HasShowRewardAdsThisTime => m_showedRewardAdsThisTime;

    /// <summary>A banner has been put on screen.</summary>
    public bool IsShowingBannerAds => m_bIsShowingBannerAds;

    /// <summary>True while a full-screen ad is open (asked to show and not yet completed).</summary>
    public bool IsFullScreenAdOpen => fullScreenOpen;

    /// <summary>Real time (unscaled seconds) at which the last full-screen ad that was up closed; -infinity before the first.</summary>
    public double FullScreenAdClosedAt { get; private set; } = double.NegativeInfinity;

    /// <summary>Remembers the game time scale to restore, unless the ad subsystem itself froze it.</summary>
    internal void RememberTimeScale()
    {
        if (!adFreezeActive)
        {
            // A pop-up that holds play reads 0 here; the ad must give back the player's own scale, not the hold's.
            currentTimeScale = Engine.Time.UnfrozenTimeScale;
        }
    }

    /// <summary>
    /// Freezes game time and pauses audio while a full-screen ad is up. The freeze is held by this manager, so
    /// nothing that sets the time scale meanwhile (the controller on regaining focus) runs the game under the ad.
    /// </summary>
    internal void FreezeForAd()
    {
        Engine.Time.HoldFrozen(this);
        Engine.Audio.Paused = true;
        adFreezeActive = true;
    }

    /// <summary>Releases the freeze, restores the remembered time scale and un-pauses audio.</summary>
    internal void RestoreAfterAd()
    {
        Engine.Time.TimeScale = currentTimeScale;
        Engine.Time.ReleaseFrozen(this);
        Engine.Audio.Paused = false;
        adFreezeActive = false;
    }

    /// <summary>Runs a request's answer now, or after the full-screen ad that is open, once time and audio are restored.</summary>
    private void Answer(Action answer)
    {
        if (fullScreenOpen)
        {
            waitingAnswers.Add(answer);
            return;
        }

        answer();
    }

    /// <summary>Runs the waiting answers in order until none is left or one of them opened another full-screen ad.</summary>
    private void RunWaitingAnswers()
    {
        while (!fullScreenOpen && waitingAnswers.Count > 0)
        {
            var answer = waitingAnswers[0];
            waitingAnswers.RemoveAt(0);
            answer();
        }
    }

    /// <summary>A rewarded video is on screen: from now until its completion its reward events count.</summary>
    internal void RewardedVideoOpened() => rewardedShowPlaying = m_bIsShowingRewardAds;

    /// <summary>A network reports the reward: it counts only for the rewarded video that is playing.</summary>
    internal void RewardEarned()
    {
        if (rewardedShowPlaying)
        {
            isFinishedRewardVideo = true;
        }
    }

    private void SetTrackingAdContext(string thisGameLevel, string thisAdItem, string thisAdPlacement)
    {
        var tracking = AnalyticsPort.Get();
        if (tracking is not null)
        {
            tracking.CurrentAdItem = thisAdItem;
            tracking.CurrentAdLevel = thisGameLevel;
            tracking.CurrentAdPlacement = thisAdPlacement;
        }
    }

    internal static void SetTrackingAdSdk(string sdk)
    {
        var tracking = AnalyticsPort.Get();
        if (tracking is not null)
        {
            tracking.CurrentAdSdk = sdk;
        }
    }
}
