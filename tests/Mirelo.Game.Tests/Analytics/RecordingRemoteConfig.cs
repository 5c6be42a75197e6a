/*
 * Collects the calls of both interfaces in one list, so a test can check their order across the
 * two; the fetch returns an already completed task.
 */
using Mirelo.Game.Analytics;

namespace Mirelo.Game.Tests.Analytics;

/// <summary>Records the Firebase start-up's calls into remote configuration and messaging.</summary>
internal sealed class RecordingRemoteConfig : IFirebaseRemoteConfig, IFirebaseMessaging
{
    public List<string> Calls { get; } = new();

    public void InitializeFirebase() => Calls.Add("InitializeFirebase");

    public Task FetchDataAsync()
    {
        Calls.Add("FetchDataAsync");
        return Task.CompletedTask;
    }

    public void InitializeMessaging() => Calls.Add("InitializeMessaging");
}
