namespace Mirelo.Platform.Analytics;

/// <summary>What the game asks of the Facebook SDK for its start and its app events.</summary>
public interface IFacebookSdk
{
    /// <summary>True once the SDK has started.</summary>
    bool IsInitialized { get; }

    /// <summary>True when a user is logged in.</summary>
    bool IsLoggedIn { get; }

    /// <summary>
    /// Starts the SDK; <paramref name="onInitComplete"/> runs when the attempt ends (check <see cref="IsInitialized"/>),
    /// <paramref name="onHideUnity"/> hears whether the game is shown (true) or hidden behind the SDK's own screens.
    /// </summary>
    void Init(Action onInitComplete, Action<bool> onHideUnity);

    /// <summary>Reports that the app was activated.</summary>
    void ActivateApp();

    /// <summary>Logs an app event, with an optional value to sum and optional parameters.</summary>
    void LogAppEvent(string eventName, float? valueToSum, IReadOnlyDictionary<string, object>? parameters);
}
