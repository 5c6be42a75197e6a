namespace Mirelo.Game.Analytics;

/// <summary>Cloud messaging's part in the Firebase start-up: started last, once Firebase is available.</summary>
public interface IFirebaseMessaging
{
    /// <summary>Registers the message handlers, subscribes to the topic and asks for the notification permission.</summary>
    void InitializeMessaging();
}
