using Mirelo.Game.Analytics;

namespace Mirelo.Game.Config;

/// <summary>
/// The remote configuration as the Firebase start-up and the tracking manager reach it: the defaults and the fetch
/// once Firebase is available, and the local copy (or default) of a value at any time. The manager is created on
/// the first of these uses.
/// </summary>
public sealed class RemoteConfigSeam : IFirebaseRemoteConfig, IRemoteValues
{
    /// <inheritdoc />
    public void InitializeFirebase() => RemoteConfigManager.Instance?.InitializeFirebase();

    /// <inheritdoc />
    public Task FetchDataAsync() => RemoteConfigManager.Instance?.FetchDataAsync() ?? Task.CompletedTask;

    /// <inheritdoc />
    public string GetConfig(string key) =>
        RemoteConfigManager.Instance?.GetConfig(key, REMOTE_CONFIG_TYPE.FIREBASE) ?? (REMOTE_DEFINES.DEFAULT_VALUE.TryGetValue(key, out var d) ? d : "");
}
