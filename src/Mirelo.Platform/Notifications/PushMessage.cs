namespace Mirelo.Platform.Notifications;

/// <summary>A push message as the messaging service hands it over.</summary>
public sealed record PushMessage
{
    /// <summary>The sender, or null.</summary>
    public string? From { get; init; }

    /// <summary>The link the message carries, or null.</summary>
    public Uri? Link { get; init; }

    /// <summary>The notification part, or null for a data-only message.</summary>
    public PushNotification? Notification { get; init; }

    /// <summary>The data entries, in the order they came.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Data { get; init; } = [];
}
