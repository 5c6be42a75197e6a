namespace Mirelo.Game.Config;

/// <summary>The built-in defaults of the remote values of the Firebase kind.</summary>
public static class REMOTE_DEFINES
{
    /// <summary>Key to default text; the answer for a key whose local copy was never written.</summary>
    public static readonly IReadOnlyDictionary<string, string> DEFAULT_VALUE = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [RemoteConfigManager.FORCE_UPDATE] = "false",
        [RemoteConfigManager.LATEST_VERSION] = "",
        [RemoteConfigManager.FREE_INTER_CNT] = "-1",
        [RemoteConfigManager.FREE_INTER_TYPE] = "2",
        [RemoteConfigManager.FREE_INTER_TIME] = "60",
        [RemoteConfigManager.FREE_INTER_LEVEL] = "0",
        [RemoteConfigManager.APPSFLYER_TRACKING] = "{\"data\":[]}",
    };
}
