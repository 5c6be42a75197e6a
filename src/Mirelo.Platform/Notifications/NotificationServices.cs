using Mirelo.Engine;
using Mirelo.Platform.Files;

namespace Mirelo.Platform.Notifications;

/// <summary>
/// The local notifications and the messaging of a running engine, created on first use over the stand-in folder.
/// An engine without a folder keeps its schedule in memory and logs due notifications instead of showing them.
/// </summary>
public static class NotificationServices
{
    /// <summary>The local-notification service of <paramref name="engine"/>.</summary>
    public static DesktopNotifications Notifications(GameEngine engine)
    {
        var holder = engine.GetState<Holder>();
        if (holder.Notifications is null)
        {
            var settings = EngineSettings.Of(engine);
            NotificationSettings.RegisterDefaults(settings);
            var folder = StandInFolder.Of(engine);
            INotificationPresenter presenter = folder is not null && settings.Get(NotificationSettings.Service, "auto").Trim().ToLowerInvariant() == "auto"
                ? (INotificationPresenter?)NotifySendPresenter.Find() ?? new NoNotificationPresenter()
                : new NoNotificationPresenter();
            holder.Notifications = new DesktopNotifications(engine, presenter, folder);
        }

        return holder.Notifications;
    }

    /// <summary>The local-notification service of <paramref name="engine"/> when something already uses it, else null.</summary>
    public static DesktopNotifications? TryNotifications(GameEngine engine) => engine.GetState<Holder>().Notifications;

    /// <summary>Installs a service of the caller's making (tests: another presenter).</summary>
    public static void Install(GameEngine engine, DesktopNotifications notifications) => engine.GetState<Holder>().Notifications = notifications;

    private sealed class Holder
    {
        public DesktopNotifications? Notifications;
    }
}
