using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Platform.Files;
using Mirelo.Platform.Settings;

namespace Mirelo.Platform.Notifications;

/// <summary>
/// The local notifications and the messaging of a running engine, created on first use over the stand-in folder.
/// An engine without a folder keeps its schedule in memory and logs due notifications instead of showing them.
/// </summary>
public static class NotificationServices
{
    private static readonly EngineLocal<DesktopNotifications?> Installed = new();

    /// <summary>The local-notification service of <paramref name="engine"/>.</summary>
    public static DesktopNotifications Notifications(GameEngine engine)
    {
        if (Installed[engine] is not { } notifications)
        {
            var settings = EngineSettings.Of(engine);
            NotificationSettings.RegisterDefaults(settings);
            var folder = StandInFolder.Of(engine);
            INotificationPresenter presenter = folder is not null && settings.Get(NotificationSettings.Service, "auto").Trim().ToLowerInvariant() == "auto"
                ? (INotificationPresenter?)NotifySendPresenter.Find() ?? new NoNotificationPresenter()
                : new NoNotificationPresenter();
            notifications = new DesktopNotifications(engine, presenter, folder);
            Installed[engine] = notifications;
        }

        return notifications;
    }

    /// <summary>The local-notification service of <paramref name="engine"/> when something already uses it, else null.</summary>
    public static DesktopNotifications? TryNotifications(GameEngine engine) => Installed[engine];

    /// <summary>Installs a service of the caller's making (tests: another presenter).</summary>
    public static void Install(GameEngine engine, DesktopNotifications notifications) => Installed[engine] = notifications;
}
