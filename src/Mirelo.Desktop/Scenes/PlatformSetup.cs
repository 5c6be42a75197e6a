using Mirelo.Desktop.Install;
using Mirelo.Desktop.Window;
using Mirelo.Game;
using Mirelo.Game.Content.Art;
using Mirelo.Game.SaveTransfer;
using Mirelo.Platform;
using Mirelo.Platform.Ads;
using Mirelo.Platform.Analytics;
using Mirelo.Platform.Analytics.Store;
using Mirelo.Platform.Device;
using Mirelo.Platform.Files;
using Mirelo.Platform.Notifications;
using Mirelo.Platform.Settings;
using Mirelo.Platform.Social;

namespace Mirelo.Desktop.Scenes;

/// <summary>
/// Hands the game's platform services to the engine before a scene is built: the settings, the device, the ad
/// networks and the analytics event store.
/// </summary>
public static class PlatformSetup
{
    /// <summary>Name of the file in the data folder that keeps the installation identifier.</summary>
    public const string DeviceIdFile = "device-id";

    /// <summary>Name of the file in the data folder that remembers who is logged in to the social service (never a token).</summary>
    public const string SocialSessionFile = "social-session.json";

    /// <summary>
    /// Installs the host's settings, the desktop device and the simulated ad networks. Headless runs get an opener that opens nothing, and their
    /// sample ads play through and close by themselves unless the settings force another outcome (nobody is there
    /// to press the close button); the window opens store pages through the operating system's opener.
    /// </summary>
    public static void Install(SceneContext ctx)
    {
        EngineSettings.Use(ctx.Engine, ctx.Settings);
        StandInFolder.Use(ctx.Engine, ctx.DataDirectory);
        // An import the player confirmed in the last session replaces the save before anything reads it.
        SaveTransfer.ApplyPending(ctx.Engine.Prefs, ctx.DataDirectory, ctx.Engine.Log, ctx.Engine.Time.UtcNow);
        if (ctx.Options.Headless)
        {
            AdSettings.RegisterDefaults(ctx.Settings);
            foreach (var network in new[] { AdSettings.IronSource, AdSettings.AppLovin })
            {
                foreach (var kind in new[] { AdKind.Interstitial, AdKind.Rewarded })
                {
                    ctx.Settings.SetDefault(AdSettings.Key(network, kind, "outcome"), "complete");
                }
            }
        }

        var log = ctx.Engine.Log;
        IUriOpener opener = ctx.Options.Headless
            ? new RecordingUriOpener { Result = false }
            : new OsUriOpener(uri =>
            {
                log.Warning("Could not open " + uri + ": no program on this machine opens web pages.");
                ctx.Engine.Application.ReportOpenFailed(uri);
            });
        DeviceServices.Install(ctx.Engine, new DesktopDevice(
            ctx.Settings,
            ctx.Engine.Application.Identifier,
            ctx.Engine.Application.Version,
            opener,
            Path.Combine(ctx.DataDirectory, DeviceIdFile),
            // The auto-player's device sits on a local network, so that a run plays the same on any machine.
            ctx.Options.AutoPlay ? () => true : null));
        SimulatedAdNetworks.Install(ctx.Engine).Admob.Painter = Mirelo.Game.Content.Art.NativeAdArt.Paint;
        if (!ctx.Options.Headless)
        {
            ctx.Engine.Application.Clipboard = new RaylibClipboard();
        }

        if (ctx.Options.Headless)
        {
            // The schedule is still written to its file; a run nobody watches shows nothing on the desktop.
            NotificationServices.Install(ctx.Engine, new DesktopNotifications(ctx.Engine, new NoNotificationPresenter(), ctx.DataDirectory));
        }
        else
        {
            // Only a window can be minimised, and no frames run while it is: due reminders are looked for beside.
            var notifications = NotificationServices.Notifications(ctx.Engine);
            notifications.StartDeliveryTimer();
            // Asking the service manager what an earlier run left there starts a program and waits for it; no
            // reminder is due in the first frame, nor handed over before the quit.
            ctx.AfterFirstFrame(() => HandRemindersToSystem(ctx, notifications));
            ctx.Engine.Application.Quitting += () =>
            {
                notifications.Dispose();
                // The reminders of this departure go to the system, which shows them with the game closed.
                notifications.HandToSystem();
            };
        }

        InstallSocial(ctx);
        AnalyticsRecorder.InstallStore(ctx.Engine, ctx.DataDirectory, ctx.Settings);
    }

    /// <summary>
    /// Gives the game's notifications its icon, and the schedule to the system's scheduler (the user's service manager,
    /// the Task Scheduler) when there is one and the settings allow it; taking it over removes whatever an earlier run
    /// of this data folder handed over.
    /// </summary>
    public static void HandRemindersToSystem(SceneContext ctx, DesktopNotifications notifications, string? searchPath = null)
    {
        NotificationSettings.RegisterDefaults(ctx.Settings);
        string? icon = Path.Combine(ctx.DataDirectory, NotificationSettings.IconFileName);
        if (!File.Exists(icon) && !DesktopEntry.TryWriteIcon(icon))
        {
            icon = null;
        }

        if (notifications.Presenter is NotifySendPresenter shown)
        {
            shown.Icon = icon;
        }

        if (ctx.Settings.Get(NotificationSettings.HandOff, "auto").Trim().ToLowerInvariant() == "off")
        {
            return;
        }

        var scheduler = SystemReminders.Find(searchPath, ctx.DataDirectory, icon, out var problem);
        if (scheduler is null)
        {
            ctx.Engine.Log.Info("Notifications: no user service manager (" + problem + "); reminders show only while the game runs minimised.");
            return;
        }

        notifications.UseSystem(scheduler, ReminderNames.Tag(ctx.DataDirectory));
    }

    /// <summary>
    /// Starts the local graph service over "social.json" in the data folder (a built-in sample when there is none),
    /// or takes the one the host started while the window opened, makes it the default graph address, and installs the simulated Facebook SDK, which talks to it over HTTP.
    /// </summary>
    public static void InstallSocial(SceneContext ctx)
    {
        var start = ctx.GraphHeadStart?.Take() ?? GraphHeadStart.Start(ctx.DataDirectory);
        if (start.ProfileProblem is not null)
        {
            ctx.Engine.Log.Warning("Social: " + SocialProfile.FileName + " was not used (" + start.ProfileProblem + "); the sample friends stand in");
        }

        SocialSettings.RegisterDefaults(ctx.Settings);
        if (start.Service is { } service)
        {
            ctx.Engine.Application.Quitting += service.Dispose;
            ctx.Settings.SetDefault(SocialSettings.GraphUrl, service.BaseUrl);
        }
        else
        {
            // The game plays on without friends: graph requests then fail like any unreachable service.
            ctx.Engine.Log.Warning("Social: the local graph service could not start (" + start.Error?.Message + ")");
        }

        FacebookServices.Install(ctx.Engine, new SimulatedFacebook(ctx.Settings, Path.Combine(ctx.DataDirectory, SocialSessionFile)));
    }
}
