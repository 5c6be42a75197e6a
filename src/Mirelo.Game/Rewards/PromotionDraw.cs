using Mirelo.Engine.Primitives;
using Mirelo.Game.Gameplay;

namespace Mirelo.Game.Rewards;

/// <summary>
/// Which offer a promotion makes: one drawn uniformly among those worth a video now. A booster that is running is
/// not offered (the player already has it on screen, and the offer read as the game not knowing), the offer shown
/// last is not shown again at once, and extra gold only when it is more than the bonus button's own minimum.
/// </summary>
public static class PromotionDraw
{
    /// <summary>The booster a booster offer grants (<see cref="PromotionType.Damagex2"/> grants <see cref="BoosterType.Damagex2"/>, ...).</summary>
    public static BoosterType BoosterOf(PromotionType offer) => (BoosterType)((int)offer + 1);

    /// <summary>
    /// Draws an offer from <paramref name="random"/>: uniformly among the offers that are not <paramref name="last"/>,
    /// not a running booster (<paramref name="isRunning"/>), and not extra gold unless <paramref name="extraGoldWorthIt"/>.
    /// <see cref="PromotionType.Count"/> when none is left.
    /// </summary>
    public static PromotionType Pick(GameRandom random, bool extraGoldWorthIt, Func<BoosterType, bool> isRunning, PromotionType last)
    {
        Span<PromotionType> open = stackalloc PromotionType[(int)PromotionType.Count];
        int count = 0;
        for (var offer = PromotionType.Damagex2; offer < PromotionType.Count; offer++)
        {
            bool worthIt = offer == PromotionType.ExtraGold ? extraGoldWorthIt : !isRunning(BoosterOf(offer));
            if (worthIt && offer != last)
            {
                open[count++] = offer;
            }
        }

        return count == 0 ? PromotionType.Count : open[random.Range(0, count)];
    }
}
