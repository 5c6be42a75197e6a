using Mirelo.Engine;
using Mirelo.Engine.Logging;

namespace Mirelo.Game.Rewards;

/// <summary>Stands in for the native ad view while the scene has none: no ad loads, so the native panel stays hidden.</summary>
public sealed class NoNativeAdView : INativeAdView
{
    private readonly EngineLog? log;
    private bool told;

    /// <summary>Says once, in <paramref name="log"/>, that the pop-ups show no native ads.</summary>
    public NoNativeAdView(EngineLog? log)
    {
        this.log = log;
    }

    /// <inheritdoc />
    public void LoadAndShowNativeAds(Action<bool> callback)
    {
        if (!told)
        {
            told = true;
            log?.Info("TORVA - no native ads: the reward pop-ups keep their ad panel hidden");
        }

        callback(false);
    }

    /// <inheritdoc />
    public void HideNativeAds()
    {
    }
}
