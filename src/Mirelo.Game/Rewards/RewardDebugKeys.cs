using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Input;
using Mirelo.Game.Foundation;

namespace Mirelo.Game.Rewards;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// In a development build, F6 offers the bonus button at once and F7 opens the promotion pop-up at once, so
/// that both can be seen without waiting out their timers.
/// </summary>
public sealed class RewardDebugKeys : Component, IUpdatable
{
    private RewardPopupsPart? part;

    /// <summary>Takes the reward part whose pop-ups the keys open; the keys are wired once.</summary>
    public void Wire(RewardPopupsPart rewards)
    {
        WireOnce.Take(ref part, rewards);
    }

    /// <inheritdoc />
    public void Update()
    {
        var gameplay = Gameplay.Instance;
        if (!Engine.Application.IsDevelopmentBuild || gameplay is null || !gameplay.IsInitialized || part is null)
        {
            return;
        }

        var input = Engine.Input;
        if (input.WasKeyPressed(Key.F6))
        {
            var gold = gameplay.CalculateBonus();
            part.OfferBonus(gold > new BigNumber(3) ? gold : new BigNumber(100));
        }

        if (input.WasKeyPressed(Key.F7) && part.m_promotionPopup is { IsShown: false } promotion && !gameplay.IsShowingAnyPopup())
        {
            promotion.Show();
            gameplay.lastTimeShowPromotion = (float)Engine.Time.UnscaledTime;
        }
    }
}
