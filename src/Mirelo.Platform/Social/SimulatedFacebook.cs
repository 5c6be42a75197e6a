using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Mirelo.Engine;
using Mirelo.Platform.Settings;

namespace Mirelo.Platform.Social;

/// <summary>
/// A stand-in for the Facebook SDK that speaks HTTP to a graph service (the local one by default): every graph
/// request and picture goes over the wire with the access token in its query, answers are bounded and parsed, and
/// pictures decoded, off the main thread; callbacks run on the main thread when <see cref="Pump"/> runs. Log-in puts
/// up a dialog ("Log in as NAME?") that the game draws. A log-in is remembered in a session file as the user id and
/// permissions only; each run mints a fresh token, so no token is ever stored.
/// </summary>
public sealed partial class SimulatedFacebook : IFacebookSdk
{
    private readonly ConcurrentQueue<Action> inbox = new();
    private readonly List<Action<bool>> hideCallbacks = new();
    private readonly List<FacebookAppEvent> appEvents = new();
    private readonly SettingsStore settings;
    private readonly string? sessionFile;
    private int pendingRequests;
    private bool loggingIn;

    /// <summary>Creates the SDK over <paramref name="settings"/>; a log-in is remembered in <paramref name="sessionFile"/> (null: for the run only).</summary>
    public SimulatedFacebook(SettingsStore settings, string? sessionFile = null)
    {
        this.settings = settings;
        this.sessionFile = sessionFile;
        SocialSettings.RegisterDefaults(settings);
    }

    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <inheritdoc />
    public bool IsLoggedIn => CurrentAccessToken is not null;

    /// <inheritdoc />
    public FacebookAccessToken? CurrentAccessToken { get; private set; }

    /// <inheritdoc />
    public FacebookDialog? CurrentDialog { get; private set; }

    /// <summary>App activations reported.</summary>
    public int ActivationCount { get; private set; }

    /// <summary>The app events received, in order.</summary>
    public IReadOnlyList<FacebookAppEvent> AppEvents => appEvents;

    /// <summary>Requests sent and not yet answered on the main thread.</summary>
    public int PendingRequests => Volatile.Read(ref pendingRequests);

    /// <summary>Raised for every app event received.</summary>
    public event Action<FacebookAppEvent>? AppEventLogged;

    /// <inheritdoc />
    public void Init(Action onInitComplete, Action<bool> onHideUnity)
    {
        hideCallbacks.Add(onHideUnity);
        inbox.Enqueue(() =>
        {
            if (!IsInitialized)
            {
                IsInitialized = true;
                CurrentAccessToken = RestoreSession();
            }

            onInitComplete();
        });
    }

    /// <inheritdoc />
    public void LogInWithReadPermissions(IEnumerable<string> permissions, Action<FacebookLoginResult> callback)
    {
        var granted = permissions.Distinct(StringComparer.Ordinal).ToList();
        if (!IsInitialized || loggingIn || CurrentDialog is not null)
        {
            string why = IsInitialized ? "A log-in is already in progress" : "The Facebook SDK is not initialised";
            inbox.Enqueue(() => callback(new FacebookLoginResult { Error = why }));
            return;
        }

        string token = MintToken();
        loggingIn = true;
        Hide(true);
        Fetch(GraphAddress("me?fields=id,name", token), result =>
        {
            var me = result.ResultDictionary;
            if (result.Error is not null || GraphJson.Get(me, "id") is not string id || GraphJson.Get(me, "name") is not string name)
            {
                loggingIn = false;
                Hide(false);
                callback(new FacebookLoginResult { Error = result.Error ?? "The log-in answer had no user" });
                return;
            }

            CurrentDialog = new FacebookDialog("Log in as " + name + "?", "Allow", allowed =>
            {
                CurrentDialog = null;
                loggingIn = false;
                if (allowed)
                {
                    CurrentAccessToken = new FacebookAccessToken(id, granted, token);
                    SaveSession(CurrentAccessToken);
                }

                Hide(false);
                var raw = new JsonObject { [allowed ? "user_id" : "cancelled"] = allowed ? id : true };
                callback(new FacebookLoginResult { Cancelled = !allowed, AccessToken = allowed ? CurrentAccessToken : null, RawResult = raw.ToJsonString() });
            });
        });
    }

    /// <inheritdoc />
    public void LogOut()
    {
        CurrentAccessToken = null;
        if (sessionFile is not null)
        {
            try
            {
                File.Delete(sessionFile);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    /// <inheritdoc />
    public void API(string query, Action<FacebookResult> callback)
    {
        if (!IsInitialized)
        {
            inbox.Enqueue(() => callback(new FacebookResult { Error = "The Facebook SDK is not initialised" }));
            return;
        }

        Fetch(GraphAddress(query, CurrentAccessToken?.TokenString), callback);
    }

    /// <inheritdoc />
    public void GetAppLink(Action<FacebookAppLinkResult> callback) =>
        inbox.Enqueue(() => callback(new FacebookAppLinkResult { RawResult = "{}", Url = string.Empty }));

    /// <inheritdoc />
    public void AppRequest(string message, IEnumerable<string> filters, Action<FacebookResult> callback)
    {
        if (!IsLoggedIn || CurrentDialog is not null)
        {
            string why = IsLoggedIn ? "Another dialog is up" : "No user is logged in";
            inbox.Enqueue(() => callback(new FacebookResult { Error = why }));
            return;
        }

        string audience = filters.Contains("app_users") ? "your friends who play" : "your friends";
        Hide(true);
        CurrentDialog = new FacebookDialog("Send \"" + message + "\" to " + audience + "?", "Send", allowed =>
        {
            CurrentDialog = null;
            Hide(false);
            callback(allowed
                ? new FacebookResult { RawResult = new JsonObject { ["request"] = RandomNumberGenerator.GetInt32(1, int.MaxValue).ToString(System.Globalization.CultureInfo.InvariantCulture) }.ToJsonString() }
                : new FacebookResult { Cancelled = true, RawResult = "{\"cancelled\":true}" });
        });
    }

    /// <inheritdoc />
    public void ActivateApp() => ActivationCount++;

    /// <inheritdoc />
    public void LogAppEvent(string eventName, float? valueToSum, IReadOnlyDictionary<string, object>? parameters)
    {
        var e = new FacebookAppEvent(eventName, valueToSum, parameters);
        appEvents.Add(e);
        AppEventLogged?.Invoke(e);
    }

    /// <summary>Runs the callbacks whose answers have arrived; the engine calls it once a frame on the main thread.</summary>
    public void Pump()
    {
        // Only what was there when the pump began: a callback that sends a request never has it answered in the same frame.
        for (int n = inbox.Count; n > 0 && inbox.TryDequeue(out var action); n--)
        {
            action();
        }
    }

    private void Hide(bool hidden)
    {
        foreach (var callback in hideCallbacks.ToArray())
        {
            callback(!hidden);
        }
    }

    private string GraphAddress(string query, string? token)
    {
        string graph = settings.Get(SocialSettings.GraphUrl);
        string address = SocialSettings.VersionedBase(graph) + query.TrimStart('/');
        if (!string.IsNullOrEmpty(token))
        {
            address += (address.Contains('?', StringComparison.Ordinal) ? "&" : "?") + "access_token=" + Uri.EscapeDataString(token);
        }

        return address;
    }

    private static string MintToken()
    {
        Span<byte> bytes = stackalloc byte[24];
        RandomNumberGenerator.Fill(bytes);
        return "EAAM" + Convert.ToHexString(bytes);
    }
}
