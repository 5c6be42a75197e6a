using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Input;

namespace Mirelo.Game.Ads.View;

/// <summary>
/// Keyboard shortcuts for trying the ad flows by hand: F9 asks for a rewarded video and F10 for an interstitial
/// (forced past the pacing). Nothing is paid for them; the outcome goes to the log.
/// </summary>
public sealed class AdsDebugKeys : Component, IUpdatable
{
    /// <inheritdoc />
    public void Update()
    {
        var input = Engine.Input;
        var core = CoreManager.Instance;
        if (core is null)
        {
            return;
        }

        if (input.WasKeyPressed(Key.F9))
        {
            Engine.Log.Info("Debug: asking for a rewarded video.");
            core.showRewardedAds((success, error) =>
                Engine.Log.Info($"Debug: rewarded video finished, success={success}, error={error}."));
        }
        else if (input.WasKeyPressed(Key.F10))
        {
            Engine.Log.Info("Debug: asking for an interstitial.");
            core.showInterstitialWithPopup(shown => Engine.Log.Info($"Debug: interstitial finished, shown={shown}."), true);
        }
    }
}
