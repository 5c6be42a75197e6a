using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Routines;
using Mirelo.Game.Gameplay.Parts;
using Mirelo.Game.Gameplay.Player;
using Mirelo.Game.Presentation;
using Mirelo.Game.Rewards;

namespace Mirelo.Game.Gameplay;

// Granting a promotion: a longer run of a booster, or extra gold through the coin fountain.
public sealed partial class Gameplay
{
    /// <summary>
    /// Grants an offer: a booster offer adds its duration × <paramref name="modifier"/> to that booster (the shop
    /// turns to its booster rows); extra gold pays <paramref name="totalGold"/> through the coin fountain.
    /// </summary>
    public void ActivePromotion(PromotionType type, float modifier, BigNumber totalGold)
    {
        if (type == PromotionType.ExtraGold)
        {
            ShowRevenueGunForPromotion(totalGold);
            return;
        }

        if ((uint)type >= (uint)PromotionType.ExtraGold)
        {
            return;
        }

        int a = (int)type + 1;
        Parts.Shop.SwitchToTab(IShopPart.BoosterTab);
        boostEntry[a]?.ShotLightningBeam();
        m_boosters.Grant((BoosterType)a, modifier);
        SaveProfile(false);
        MCRuvo1.Instance?.PlayUpgrade();
    }

    /// <summary>Pays <paramref name="totalGold"/> through the coin fountain: it is the player's at once, and lands on the gold after six seconds of game time.</summary>
    public void ShowRevenueGunForPromotion(BigNumber totalGold)
    {
        GiveThroughFountain(totalGold, GoldSource.Promotion);
        StartRoutine(StartCountPromotionRevenue(6f, totalGold));
    }

    /// <summary>Frame routine: after <paramref name="waitTime"/> seconds of game time the gold lands and the fountain goes.</summary>
    public IEnumerator<Wait> StartCountPromotionRevenue(float waitTime, BigNumber totalGold)
    {
        yield return Wait.Seconds(waitTime);
        MCRuvo1.Instance?.PlayMoneyIn();
        EndFountain(totalGold);
    }
}
