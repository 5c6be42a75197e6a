using Mirelo.Engine;
using Mirelo.Engine.App;
using Mirelo.Engine.Core;
using Mirelo.Engine.Routines;
using Mirelo.Engine.UI;
using Mirelo.Game.Analytics;
using Mirelo.Game.Analytics.Events;
using Mirelo.Game.Foundation;
using Mirelo.Game.Notifications;
using Mirelo.Game.Presentation;
using Mirelo.Platform;
using Mirelo.Platform.Ads;
using Mirelo.Platform.Analytics.Sdks;
using Mirelo.Platform.Device;
using Mirelo.Platform.Settings;

namespace Mirelo.Game.Ads;

/// <summary>
/// The facade game code reaches ads through: rewarded videos, interstitials, the reward-type slot, the store
/// rating page, tracking forwarders, and a single-flight delayed task. Its start-up starts tracking and the ads,
/// sets the frame rate, the log switch and the screen's sleep, starts Firebase and asks for the first banner.
/// </summary>
public sealed class CoreManager : Singleton_Template<CoreManager>
{
    /// <summary>Whether the engine log stays enabled after start-up.</summary>
    public bool isShowLog;

    /// <summary>The social log-in button that <see cref="defaultFBCallback"/> hides, when the scene sets it.</summary>
    public Button? fbButton;

    private bool isWaitingToExecute;

    /// <summary>Reads the log switch's default from the settings.</summary>
    public CoreManager()
    {
        var settings = EngineSettings.Of(GameEngine.Current);
        AdSettings.RegisterDefaults(settings);
        isShowLog = settings.GetBool(AdSettings.ShowLog, true);
    }

    /// <summary>True while an <see cref="ExecuteAfterTime"/> task is waiting.</summary>
    public bool IsWaitingToExecute => isWaitingToExecute;

    /// <summary>Whether the ad controller is there to show anything.</summary>
    public bool CanShowAds => AdsManager.Instance is not null;

    /// <summary>Whether the collect button's interstitial may show now: the ad is ready and its pacing allows it.</summary>
    public bool CanShowInterstitial() => AdsManager.Instance is { } ads && ads.CanShowInter(false, "0");

    /// <summary>Shows an interstitial under the pacing rule, without a callback.</summary>
    /// <remarks>The ad waits its turn in the pop-up queue: asked for while a pop-up or panel is up, it comes once the screen is free.</remarks>
    public void showInterstitial(bool force) =>
        PopupQueue.Request(PopupKind.Interstitial, () => AdsManager.Instance?.ShowInterstitial(force, null, "0", "default", "default"));

    /// <summary>Shows an interstitial under the pacing rule; <paramref name="action"/> hears how it ended.</summary>
    public void showInterstitialWithPopup(Action<bool>? action, bool force) =>
        AdsManager.Instance?.ShowInterstitial(force, action, "0", "default", "default");

    /// <summary>Shows a rewarded video; <paramref name="cb"/> hears whether the reward was earned, and why not.</summary>
    public void showRewardedAds(Action<bool, AdsManager.AdError>? cb) =>
        AdsManager.Instance?.ShowRewardedAds(cb, "0", "default", "default");

    /// <summary>Writes the reward-type slot of the next rewarded request.</summary>
    public void setRewardType(AdsManager.AdsRewardType rewardType)
    {
        var ads = AdsManager.Instance;
        if (ads is not null)
        {
            ads.m_thisRewardType = rewardType;
        }
    }

    /// <summary>Reads the reward-type slot.</summary>
    public AdsManager.AdsRewardType getRewardType() => AdsManager.Instance?.m_thisRewardType ?? AdsManager.AdsRewardType.NONE;

    /// <summary>Clears the reward-type slot.</summary>
    public void resetRewardType() => setRewardType(AdsManager.AdsRewardType.NONE);

    /// <summary>Forwards a progression event to tracking.</summary>
    public void sendTrackingGAProgression(int iProgressStatus, string sTrackingValue) =>
        AnalyticsPort.Get()?.Track(new ProgressionEvent((GAProgressionStatus)iProgressStatus, sTrackingValue));

    /// <summary>Forwards a Firebase event to tracking.</summary>
    public void sendTrackingFirebase(string sTrackingName) => AnalyticsPort.Get()?.Track(new FirebaseEvent(sTrackingName));

    /// <summary>Forwards a named event to tracking.</summary>
    public void sendTracking(string sTrackingName) => AnalyticsPort.Get()?.Track(new NamedEvent(sTrackingName));

    /// <summary>Forwards a named event with a value to tracking.</summary>
    public void sendTracking(string sTrackingName, int iTrackingValue) => AnalyticsPort.Get()?.Track(new NamedValue(sTrackingName, iTrackingValue));

    /// <summary>Sets the notification allowance on the first run, creating the notification manager when the scene has none.</summary>
    public void initNotification() => PushNotificationManager.Instance?.RequestNotification();

    /// <summary>Hides the social log-in button when the scene set one.</summary>
    public void defaultFBCallback()
    {
        if (fbButton.IsAlive())
        {
            fbButton.GameObject.SetActive(false);
        }
    }

    /// <summary>Does nothing.</summary>
    public void initLeaderboard(long myCurrScore, Action<bool>? initCallback)
    {
    }

    /// <summary>Does nothing.</summary>
    public void showLeaderboard(bool show)
    {
    }

    /// <summary>Does nothing.</summary>
    public void submitLeaderboard(long newScore)
    {
    }

    /// <summary>Opens the app's page in the store ("market://details?id=" + package identifier), then sends "Show Rating".</summary>
    public void showRating()
    {
        var id = DeviceServices.Of(Engine).ApplicationIdentifier;
        if (!Engine.Application.OpenURL("market://details?id=" + Uri.EscapeDataString(id)))
        {
            Engine.Log.Info("TORVA - showRating: the rating page could not be opened");
        }

        sendTracking("Show Rating");
    }

    /// <summary>
    /// Runs <paramref name="task"/> once after <paramref name="time"/> seconds of game time. While another task of
    /// this facade is waiting the new one is discarded and never runs.
    /// </summary>
    public RoutineHandle ExecuteAfterTime(float time, Action task) => StartRoutine(ExecuteAfterTimeRoutine(time, task));

    /// <inheritdoc />
    protected override void Start()
    {
        AnalyticsPort.Get()?.StartTracking(static () => { });
        AdsManager.Instance?.InitAds();
        Engine.Application.TargetFrameRate = 60;
        Engine.Log.Enabled = isShowLog;
        Engine.Application.SleepTimeout = ApplicationState.NeverSleep;
        AnalyticsPort.Get()?.StartFirebase();
        AdsManager.Instance?.ShowBanner(null);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // Deactivation stops the waiting routine without running its end; the guard must not outlive it.
        isWaitingToExecute = false;
    }

    private IEnumerator<Wait> ExecuteAfterTimeRoutine(float time, Action task)
    {
        if (isWaitingToExecute)
        {
            yield break;
        }

        isWaitingToExecute = true;
        try
        {
            yield return Wait.Seconds(time);
            task();
        }
        finally
        {
            isWaitingToExecute = false;
        }
    }
}
