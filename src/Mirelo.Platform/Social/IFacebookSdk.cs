namespace Mirelo.Platform.Social;

/// <summary>
/// The Facebook SDK as the game calls it: start-up (with the callback that hides and shows the game around the
/// SDK's own dialogs), the log-in state and token, log-in, graph GET requests, the app link, requests to friends,
/// app activation and app events. Every callback runs on the main thread, in a later frame than the call.
/// </summary>
public interface IFacebookSdk
{
    /// <summary>True once start-up has finished.</summary>
    bool IsInitialized { get; }

    /// <summary>True while a user is logged in.</summary>
    bool IsLoggedIn { get; }

    /// <summary>The current access token, or null.</summary>
    FacebookAccessToken? CurrentAccessToken { get; }

    /// <summary>The SDK's dialog that is up over the game, or null.</summary>
    FacebookDialog? CurrentDialog { get; }

    /// <summary>
    /// Starts the SDK; <paramref name="onInitComplete"/> runs when it is ready, <paramref name="onHideUnity"/> with
    /// false when the SDK hides the game behind a dialog of its own and with true when it shows it again.
    /// </summary>
    void Init(Action onInitComplete, Action<bool> onHideUnity);

    /// <summary>Logs in asking for read <paramref name="permissions"/>.</summary>
    void LogInWithReadPermissions(IEnumerable<string> permissions, Action<FacebookLoginResult> callback);

    /// <summary>Logs the user out.</summary>
    void LogOut();

    /// <summary>A graph GET of <paramref name="query"/> (a path with its query, e.g. "/me?fields=id,name").</summary>
    void API(string query, Action<FacebookResult> callback);

    /// <summary>Asks for the app link the game was opened through.</summary>
    void GetAppLink(Action<FacebookAppLinkResult> callback);

    /// <summary>Sends a request with <paramref name="message"/> to friends chosen by <paramref name="filters"/>.</summary>
    void AppRequest(string message, IEnumerable<string> filters, Action<FacebookResult> callback);

    /// <summary>Reports that the app was activated.</summary>
    void ActivateApp();

    /// <summary>Logs an app event with an optional value to sum and optional parameters.</summary>
    void LogAppEvent(string eventName, float? valueToSum, IReadOnlyDictionary<string, object>? parameters);
}
