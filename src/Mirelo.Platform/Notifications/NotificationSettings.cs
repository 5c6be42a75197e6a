using Mirelo.Platform.Settings;

namespace Mirelo.Platform.Notifications;

/// <summary>The settings of the notification and messaging stand-ins: keys, defaults and what they mean, in one place.</summary>
public static class NotificationSettings
{
    /// <summary>How due notifications are shown: "auto" (the desktop's service when there is one, else the log) or "log".</summary>
    public const string Service = "notifications.service";

    /// <summary>Whether the reminders are handed to the system's scheduler when the game quits: "auto" (where there is one) or "off".</summary>
    public const string HandOff = "notifications.hand-off";

    /// <summary>The game's icon in the data folder, shown with the reminders the system delivers.</summary>
    public const string IconFileName = "icon.png";

    /// <summary>The largest push message file, in bytes, read from the inbox.</summary>
    public const string InboxMaxBytes = "messaging.inbox-max-bytes";

    /// <summary>The schedule file in the data folder.</summary>
    public const string ScheduleFileName = "notifications.json";

    /// <summary>The folder in the data folder where push messages are dropped.</summary>
    public const string InboxFolderName = "inbox";

    /// <summary>The folder inside the inbox where unusable messages are moved.</summary>
    public const string RejectedFolderName = "rejected";

    /// <summary>The file in the data folder keeping the messaging registration token.</summary>
    public const string TokenFileName = "messaging-token";

    private const string Unset = "\u0000unset";

    /// <summary>Every key with its default and meaning.</summary>
    public static IReadOnlyList<(string Key, string Default, string Meaning)> All { get; } =
    [
        (Service, "auto", "how due notifications show while minimised: auto (desktop notifications, else the log) | log"),
        (HandOff, "auto", "hand the reminders to the system's scheduler when the game quits, so they come with the game closed: auto | off"),
        (InboxMaxBytes, "16384", "largest push message file read from inbox/ (bytes)"),
    ];

    /// <summary>Registers the default of every key that has no value yet.</summary>
    public static void RegisterDefaults(SettingsStore settings)
    {
        foreach (var (key, value, _) in All)
        {
            if (settings.Get(key, Unset) == Unset)
            {
                settings.SetDefault(key, value);
            }
        }
    }
}
