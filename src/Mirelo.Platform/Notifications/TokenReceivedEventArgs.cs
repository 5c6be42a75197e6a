namespace Mirelo.Platform.Notifications;

/// <summary>The device's registration token arrived. It identifies the device to the senders: never log it.</summary>
public sealed class TokenReceivedEventArgs(string token) : EventArgs
{
    /// <summary>The token.</summary>
    public string Token { get; } = token;
}
