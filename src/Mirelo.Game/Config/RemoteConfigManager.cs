using System.Globalization;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Routines;
using Mirelo.Game.Foundation;
using Mirelo.Platform.Device;
using Mirelo.Platform.RemoteConfig;

namespace Mirelo.Game.Config;

/// <summary>
/// Remote values with a local copy: Firebase Remote Config is fetched once per run, and each fetched value is kept
/// in the preference store so that the next launch starts from the last known values; look-ups answer from that
/// copy or the built-in defaults. Also the force-update check and a connectivity gate whose no-connection prompt
/// waits for the interface to register it.
/// </summary>
public sealed class RemoteConfigManager : Singleton_Template<RemoteConfigManager>
{
    /// <summary>Whether a newer version must be installed.</summary>
    public const string FORCE_UPDATE = "force_update";

    /// <summary>The version text the force-update check compares with.</summary>
    public const string LATEST_VERSION = "latest_version";

    /// <summary>Interstitial-free count.</summary>
    public const string FREE_INTER_CNT = "free_inter_cnt";

    /// <summary>Interstitial-free kind.</summary>
    public const string FREE_INTER_TYPE = "free_inter_type";

    /// <summary>Interstitial-free time.</summary>
    public const string FREE_INTER_TIME = "free_inter_time";

    /// <summary>Interstitial-free level.</summary>
    public const string FREE_INTER_LEVEL = "free_inter_level";

    /// <summary>The AppsFlyer forwarding rules (JSON text).</summary>
    public const string APPSFLYER_TRACKING = "af_tracking";

    /// <summary>Declared for the game's own configuration; never fetched or read.</summary>
    public const string GAME_CONFIG = "game_config";

    /// <summary>Prefix of the local copies of values of the <see cref="REMOTE_CONFIG_TYPE.ENGINE"/> kind.</summary>
    public const string ENGINE_PREFIX = "engine_";

    /// <summary>Prefix of the local copies of values of the <see cref="REMOTE_CONFIG_TYPE.TRELVO"/> kind.</summary>
    public const string TRELVO_PREFIX = "trelvo_";

    /// <summary>How long fetched values are served from the cache before the source is asked again.</summary>
    public static readonly TimeSpan CacheExpiration = TimeSpan.FromHours(6);

    private static readonly EngineLocal<Action?> DoneCallback = new();

    /// <summary>The keys copied from Firebase after a successful fetch, in the order they are written.</summary>
    public static readonly IReadOnlyList<string> FetchedKeys =
        [LATEST_VERSION, FORCE_UPDATE, FREE_INTER_CNT, FREE_INTER_TYPE, FREE_INTER_TIME, FREE_INTER_LEVEL, APPSFLYER_TRACKING];

    /// <summary>Set when the Firebase defaults have been registered.</summary>
    public bool isFirebaseInitialized;

    /// <summary>Set when a fetch succeeded in this run.</summary>
    public bool isFirebaseFetched;

    /// <summary>Handler of the no-connection prompt (success, failed), registered by the interface.</summary>
    public Action<Action?, Action?>? ShowNoInternetDialog;

    /// <summary>Run after each successful fetch, before the local copy is saved. Class-wide within the running engine.</summary>
    public static Action? loadRemoteConfigDoneCallback
    {
        get => DoneCallback.Value;
        set => DoneCallback.Value = value;
    }

    /// <summary>Registers the Firebase defaults of the two force-update values from the local copy or the built-in defaults.</summary>
    public void InitializeFirebase()
    {
        var defaults = new Dictionary<string, object>
        {
            [FORCE_UPDATE] = GetConfig(FORCE_UPDATE, REMOTE_CONFIG_TYPE.FIREBASE),
            [LATEST_VERSION] = GetConfig(LATEST_VERSION, REMOTE_CONFIG_TYPE.FIREBASE),
        };
        _ = RemoteConfig.SetDefaultsAsync(defaults);
        Engine.Log.Info("TORVA FIREBASE REMOTE RemoteConfig configured and ready!");
        isFirebaseInitialized = true;
    }

    /// <summary>Starts a fetch with the six-hour cache; <see cref="FetchComplete"/> runs on the main thread when it ends.</summary>
    public Task FetchDataAsync()
    {
        Engine.Log.Info("Fetching data...");
        var task = RemoteConfig.FetchAsync(CacheExpiration);
        StartRoutine(CompleteWhenDone(task));
        return task;
    }

    /// <summary>Logs how the fetch ended, copies the values on success, and runs the force-update check in any case.</summary>
    public void FetchComplete(Task fetchTask)
    {
        if (fetchTask.IsCanceled)
        {
            Engine.Log.Info("TORVA FIREBASE REMOTE Fetch canceled.");
        }
        else if (fetchTask.IsFaulted)
        {
            Engine.Log.Info("TORVA FIREBASE REMOTE Fetch encountered an error.");
        }
        else if (fetchTask.IsCompleted)
        {
            Engine.Log.Info("TORVA FIREBASE REMOTE Fetch completed successfully!");
        }

        var info = RemoteConfig.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Pending:
                Engine.Log.Info("TORVA FIREBASE REMOTE Latest Fetch call still pending.");
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                Engine.Log.Info("TORVA FIREBASE REMOTE Fetch throttled until " + Text(info.ThrottledEndTime));
                break;
            case LastFetchStatus.Failure:
                Engine.Log.Info("TORVA FIREBASE REMOTE Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Success:
                // Activation is not waited for: the values read below are those active before it.
                _ = RemoteConfig.ActivateAsync();
                Engine.Log.Info(string.Format(CultureInfo.InvariantCulture,
                    "TORVA FIREBASE REMOTE data loaded and ready (last fetch time {0}).", Text(info.FetchTime)));
                isFirebaseFetched = true;
                foreach (var key in FetchedKeys)
                {
                    var value = (string)GetDataByKey(key, "string");
                    SetConfigToLocal(key, value, REMOTE_CONFIG_TYPE.FIREBASE);
                }

                loadRemoteConfigDoneCallback?.Invoke();
                SaveConfigToLocal();
                break;
        }

        ValidateForceUpdate();
    }

    /// <summary>The active Firebase value: "long", "double" and "bool" typed, anything else as text.</summary>
    public object GetDataByKey(string key, string type)
    {
        var value = RemoteConfig.GetValue(key);
        return type switch
        {
            "long" => value.LongValue,
            "double" => value.DoubleValue,
            "bool" => value.BooleanValue,
            _ => value.StringValue,
        };
    }

    /// <summary>The local copy of <paramref name="config"/>, or its default (the empty text for a key without one).</summary>
    public string GetConfig(string config, REMOTE_CONFIG_TYPE type)
    {
        string defaultValue = type == REMOTE_CONFIG_TYPE.FIREBASE && REMOTE_DEFINES.DEFAULT_VALUE.TryGetValue(config, out var d) ? d : "";
        string key = LocalKey(config, type);
        if (Engine.Prefs.HasKey(key))
        {
            // A key stored as another kind than text is no local copy of ours.
            const string NotText = "\u0000";
            var stored = Engine.Prefs.GetString(key, NotText);
            if (stored != NotText)
            {
                Engine.Log.Info("TORVA REMOTE GetConfig from Local " + key + "|" + stored);
                return stored;
            }
        }

        Engine.Log.Info("TORVA REMOTE GetConfig from Default " + key + "|" + defaultValue);
        return defaultValue;
    }

    /// <summary>Writes the local copy of <paramref name="config"/> (not saved).</summary>
    public void SetConfigToLocal(string config, string value, REMOTE_CONFIG_TYPE type)
    {
        Engine.Log.Info("TORVA - REMOTE SetConfigToLocal " + config + " = " + value);
        Engine.Prefs.SetString(LocalKey(config, type), value);
    }

    /// <summary>Saves the preference store.</summary>
    public void SaveConfigToLocal()
    {
        Engine.Log.Info("TORVA REMOTE SaveConfigToLocal");
        if (!Engine.Prefs.Save())
        {
            Engine.Log.Warning("Remote config: the local copy could not be saved; it stays in memory for this run.");
        }
    }

    /// <summary>
    /// Logs the app's version and the two force-update values; when an update is forced and the latest version
    /// differs from ours, logs the failure and shows the player the update notice.
    /// </summary>
    public void ValidateForceUpdate()
    {
        string v = DeviceServices.Of(Engine).ApplicationVersion;
        string f = GetConfig(FORCE_UPDATE, REMOTE_CONFIG_TYPE.FIREBASE);
        string l = GetConfig(LATEST_VERSION, REMOTE_CONFIG_TYPE.FIREBASE);
        Engine.Log.Info("TORVA - FIREBASE REMOTE ValidateForceUpdate " + v + "|" + f + "|" + l);
        // Only a build older than the latest one needs the update: a player on a newer build (a test release)
        // is told nothing.
        if (f == "true" && l.Length > 0 && VersionNumber.IsNewer(l, v))
        {
            Engine.Log.Info("TORVA - ValidateForceUpdate FAILED");
            ForceUpdateNotice.Instance?.Show();
        }
    }

    /// <summary>
    /// Runs <paramref name="callbackIfTrue"/> when the device reports a connection; otherwise waits for the
    /// no-connection prompt, whose handler decides which of the two callbacks runs.
    /// </summary>
    public void CheckNetwork(Action? callbackIfTrue, Action? callbackIfFalse)
    {
        InternetConntectionWatcher.Instance?.CheckInternetImmediatelyNoPing(connected =>
        {
            if (connected)
            {
                callbackIfTrue?.Invoke();
            }
            else
            {
                StartRoutine(WaitAndShowNoInternetDialog(callbackIfTrue, callbackIfFalse));
            }
        });
    }

    /// <summary>Waits until the no-connection prompt is registered (tested once per frame), then shows it once.</summary>
    public IEnumerator<Wait> WaitAndShowNoInternetDialog(Action? success, Action? failed)
    {
        while (ShowNoInternetDialog is null)
        {
            yield return Wait.NextFrame;
        }

        ShowNoInternetDialog(success, failed);
    }

    /// <inheritdoc />
    protected override void Awake() => Engine.Log.Info("TORVA - REMOTE CONFIG START");

    private SimulatedRemoteConfig RemoteConfig => SimulatedRemoteConfig.Of(Engine);

    private static string LocalKey(string config, REMOTE_CONFIG_TYPE type) => type switch
    {
        REMOTE_CONFIG_TYPE.TRELVO => TRELVO_PREFIX + config,
        REMOTE_CONFIG_TYPE.ENGINE => ENGINE_PREFIX + config,
        _ => config,
    };

    private static string Text(DateTime utc) => utc.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture);

    private IEnumerator<Wait> CompleteWhenDone(Task task)
    {
        if (!task.IsCompleted)
        {
            yield return Wait.Until(() => task.IsCompleted);
        }

        FetchComplete(task);
    }
}
