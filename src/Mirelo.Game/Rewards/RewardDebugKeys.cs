using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Input;
using Mirelo.Game.Foundation;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Presentation;

namespace Mirelo.Game.Rewards;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// In a development build, F6 offers the bonus button at once and F7 opens the promotion pop-up at once, so
/// that both can be seen without waiting out their timers. The button F6 offers runs its countdown as the real one
/// does (501 frames it can be seen, about 8.5 s) and goes unused after it.
/// </summary>
public sealed class RewardDebugKeys : Component, IUpdatable
{
    /// <summary>The sum F6 offers while the real bonus is worth nothing.</summary>
    public const int DevBonusGold = 100;

    /// <summary>What F6 says then.</summary>
    public const string NoRealBonusText = "Debug bonus of 100: the real one needs a second ball";

    /// <summary>What F7 says when a promotion has nothing to offer now.</summary>
    public const string NoPromotionText = "No offer now: its boosters run or it was just shown";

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
            if (gold > new BigNumber(GameDefines.BONUS_MIN_GOLD))
            {
                Engine.Log.Info("Debug: F6 offers the bonus button with " + gold + " gold.");
                part.OfferBonus(gold);
            }
            else
            {
                // Early on the real bonus is worth nothing and is never offered: the key offers a stand-in sum, and
                // says so, so that a tester does not take the sum for the game's.
                Engine.Log.Info("Debug: F6 offers the bonus button with " + DevBonusGold
                    + " gold; the real bonus is worth " + gold + " (offered only above " + GameDefines.BONUS_MIN_GOLD + ", from a second ball on).");
                Toast.Show(NoRealBonusText);
                part.OfferBonus(new BigNumber(DevBonusGold));
            }
        }

        if (input.WasKeyPressed(Key.F7) && part.m_promotionPopup is { IsShown: false } promotion && !gameplay.IsShowingAnyPopup())
        {
            promotion.Show();
            gameplay.lastTimeShowPromotion = (float)Engine.Time.UnscaledTime;
            if (!promotion.IsShown)
            {
                Toast.Show(NoPromotionText);
            }
        }
    }
}
