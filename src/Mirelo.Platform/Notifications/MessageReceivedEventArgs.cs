namespace Mirelo.Platform.Notifications;

/// <summary>A push message arrived.</summary>
public sealed class MessageReceivedEventArgs(PushMessage message) : EventArgs
{
    /// <summary>The message.</summary>
    public PushMessage Message { get; } = message;
}
