using Mirelo.Engine;
using Mirelo.Engine.Core;

namespace Mirelo.Game.Analytics;

/// <summary>Stands for remote configuration in a build without it: it logs once that nothing is fetched.</summary>
public sealed class NoRemoteConfig : IFirebaseRemoteConfig
{
    private bool told;

    /// <inheritdoc />
    public void InitializeFirebase() => Tell();

    /// <inheritdoc />
    public Task FetchDataAsync()
    {
        Tell();
        return Task.CompletedTask;
    }

    private void Tell()
    {
        if (!told)
        {
            told = true;
            GameEngine.CurrentOrNull?.Log.Info("Firebase: no remote configuration in this build; nothing is fetched.");
        }
    }
}
