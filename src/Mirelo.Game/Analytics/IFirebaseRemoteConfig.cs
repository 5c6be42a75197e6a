namespace Mirelo.Game.Analytics;

/// <summary>
/// The remote configuration's part in the Firebase start-up: once Firebase is available, its defaults are
/// registered and then its fetch starts, in that order.
/// </summary>
public interface IFirebaseRemoteConfig
{
    /// <summary>Registers the in-app defaults with Firebase Remote Config.</summary>
    void InitializeFirebase();

    /// <summary>Starts a fetch and returns its task.</summary>
    Task FetchDataAsync();
}
