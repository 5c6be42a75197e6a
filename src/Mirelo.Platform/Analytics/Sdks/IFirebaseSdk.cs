namespace Mirelo.Platform.Analytics.Sdks;

/// <summary>What the game asks of the Firebase app and Firebase Analytics.</summary>
public interface IFirebaseSdk
{
    /// <summary>Checks (and where it can, fixes) what the Firebase services need; completes later with the result.</summary>
    Task<FirebaseDependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>Switches the collection of analytics data on or off.</summary>
    void SetAnalyticsCollectionEnabled(bool enabled);

    /// <summary>Sets a user property.</summary>
    void SetUserProperty(string name, string value);

    /// <summary>Sets how long an idle session lasts.</summary>
    void SetSessionTimeoutDuration(TimeSpan timeout);

    /// <summary>Logs an event with its parameters.</summary>
    void LogEvent(string name, ReadOnlySpan<FirebaseParameter> parameters);
}
