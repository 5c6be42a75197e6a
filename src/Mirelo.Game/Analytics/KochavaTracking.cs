using Mirelo.Game.Foundation;

namespace Mirelo.Game.Analytics;

/// <summary>Kochava's place in the start-up: an empty shell, since Kochava is not used by this game.</summary>
public sealed class KochavaTracking : Singleton_Template<KochavaTracking>
{
    /// <summary>Has no effect.</summary>
    public void InitSDK()
    {
    }
}
