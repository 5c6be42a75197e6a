namespace Mirelo.Game.Notifications;

/// <summary>A notification queued by game code: its delay from the moment of scheduling, and what it says.</summary>
public struct ScheduleNotifyData
{
    /// <summary>Delay from the moment of scheduling.</summary>
    public TimeSpan time;

    /// <summary>Title (the notification always shows the product name).</summary>
    public string title;

    /// <summary>The notification's message.</summary>
    public string content;

    /// <summary>A link for the notification; nothing opens it.</summary>
    public string deeplink;
}
