using System.Numerics;
using BigNumbers;
using Mirelo.Game.Gameplay.Boosters;

namespace Mirelo.Game.Gameplay;

/// <summary>
/// Settles a hit on a shape: the damage (doubled by the damage booster, never more than the hit points left), the
/// gold it pays (doubled by the gold booster), the floating number that shows it, the bank and the level's
/// progress. The shape then only takes the damage from its hit points.
/// </summary>
public sealed class HitResolver
{
    private readonly Gameplay game;
    private readonly BoosterTimers boosters;
    private readonly HitRewards rewards;

    internal HitResolver(Gameplay game, BoosterTimers boosters, HitRewards rewards)
    {
        this.game = game;
        this.boosters = boosters;
        this.rewards = rewards;
    }

    /// <summary>
    /// A hit of <paramref name="damage"/> paying <paramref name="rewardFactor"/> gold per point on a shape at
    /// <paramref name="at"/> (world units) with <paramref name="hpLeft"/> hit points left.
    /// </summary>
    public HitOutcome Resolve(BigNumber damage, float rewardFactor, BigNumber hpLeft, Vector2 at)
    {
        var d = boosters.IsActive(BoosterType.Damagex2) ? damage * 2 : damage;
        if (d > hpLeft)
        {
            d = hpLeft;
        }

        float g = (boosters.IsActive(BoosterType.Goldx2) ? 2f : 1f) * rewardFactor;
        var reward = rewards.Reward(d, g, out int slot);
        if (game.DmgIndicator)
        {
            float p = game.DamagePercent(d);
            DamageHintMgr.Instance?.AddDamageInfo(
                rewards.Text(slot),
                at,
                p < 10f ? DamageInfo.DamageType.Buff : DamageInfo.DamageType.Crit);
        }

        game.GainCollectGold(reward);
        game.GainExp(d);
        return new HitOutcome(d, reward);
    }
}
