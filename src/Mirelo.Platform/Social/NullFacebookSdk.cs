using Mirelo.Engine;
using Mirelo.Engine.Logging;

namespace Mirelo.Platform.Social;

/// <summary>The Facebook SDK of a build without one: never starts, answers nothing, and says so once in the log.</summary>
public sealed class NullFacebookSdk : IFacebookSdk
{
    private readonly EngineLog log;
    private bool told;

    /// <summary>Creates the absent SDK, which reports to <paramref name="log"/>.</summary>
    public NullFacebookSdk(EngineLog log)
    {
        this.log = log;
    }

    /// <inheritdoc />
    public bool IsInitialized => false;

    /// <inheritdoc />
    public bool IsLoggedIn => false;

    /// <inheritdoc />
    public FacebookAccessToken? CurrentAccessToken => null;

    /// <inheritdoc />
    public FacebookDialog? CurrentDialog => null;

    /// <inheritdoc />
    public void Init(Action onInitComplete, Action<bool> onHideUnity) => Tell();

    /// <inheritdoc />
    public void LogInWithReadPermissions(IEnumerable<string> permissions, Action<FacebookLoginResult> callback) => Tell();

    /// <inheritdoc />
    public void LogOut() => Tell();

    /// <inheritdoc />
    public void API(string query, Action<FacebookResult> callback) => Tell();

    /// <inheritdoc />
    public void GetAppLink(Action<FacebookAppLinkResult> callback) => Tell();

    /// <inheritdoc />
    public void AppRequest(string message, IEnumerable<string> filters, Action<FacebookResult> callback) => Tell();

    /// <inheritdoc />
    public void ActivateApp() => Tell();

    /// <inheritdoc />
    public void LogAppEvent(string eventName, float? valueToSum, IReadOnlyDictionary<string, object>? parameters) => Tell();

    private void Tell()
    {
        if (!told)
        {
            told = true;
            log.Info("Facebook: no SDK is installed; log-in, graph requests and app events are left out");
        }
    }
}
