using Mirelo.Game.Foundation;

namespace Mirelo.Game.Analytics;

/// <summary>Adjust's place in the start-up: an empty shell, since Adjust is not used by this game.</summary>
public sealed class AdjustTracking : Singleton_Template<AdjustTracking>
{
    /// <summary>Has no effect.</summary>
    public void InitSDK()
    {
    }

    /// <summary>Has no effect.</summary>
    public void UninstallListener(string token)
    {
    }
}
