using Mirelo.Engine;
using Mirelo.Engine.Core;

namespace Mirelo.Game.Analytics;

/// <summary>Stands for cloud messaging in a build without it: it logs once that no topic is subscribed.</summary>
public sealed class NoMessaging : IFirebaseMessaging
{
    private bool told;

    /// <inheritdoc />
    public void InitializeMessaging()
    {
        if (!told)
        {
            told = true;
            GameEngine.CurrentOrNull?.Log.Info("Firebase: no cloud messaging in this build; no topic is subscribed.");
        }
    }
}
