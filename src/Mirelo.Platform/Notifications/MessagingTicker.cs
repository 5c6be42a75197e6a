using Mirelo.Engine;
using Mirelo.Engine.Core;

namespace Mirelo.Platform.Notifications;

/// <summary>Runs the messaging stand-in's main-thread work once per frame: finished requests, the token, the inbox.</summary>
public sealed class MessagingTicker : Component, IUpdatable
{
    /// <summary>The stand-in this ticker drives.</summary>
    public DesktopMessaging? Messaging { get; internal set; }

    /// <inheritdoc />
    public void Update() => Messaging?.Tick();
}
