namespace Mirelo.Platform.Notifications;

/// <summary>What a local notification shows and how: the settings the device's notification service takes with it.</summary>
public sealed record LocalNotification
{
    /// <summary>The title.</summary>
    public string Title { get; init; } = "";

    /// <summary>The message.</summary>
    public string Message { get; init; } = "";

    /// <summary>Background colour as "#RRGGBBAA".</summary>
    public string Color { get; init; } = "#FFFFFFFF";

    /// <summary>Play a sound.</summary>
    public bool Sound { get; init; } = true;

    /// <summary>Vibrate.</summary>
    public bool Vibrate { get; init; } = true;

    /// <summary>Blink the lights.</summary>
    public bool Lights { get; init; } = true;

    /// <summary>Name of the large icon; empty for none.</summary>
    public string BigIcon { get; init; } = "";

    /// <summary>Name of the sound; empty for the default.</summary>
    public string SoundName { get; init; } = "";

    /// <summary>The channel.</summary>
    public string Channel { get; init; } = "default";
}
