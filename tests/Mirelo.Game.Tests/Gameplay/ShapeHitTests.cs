/*
 * Covers what a hit does to a shape: damage dealt, experience and bank gained, the breaking of the
 * shape and the floating numbers. Most tests start from Prepared, which runs a real scene for one
 * frame, gives its first shape known hit points and zeroes the totals, so that the values read
 * afterwards come from the test's own hits. HitRewards is tested on its own, without a scene. The
 * caller of Prepared owns the fixture and disposes it.
 */
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Gameplay;

namespace Mirelo.Game.Tests.Gameplay;

public class ShapeHitTests
{
    /// <summary>The real scene with its level-1 shape prepared with the given hit points; bank and bar at zero.</summary>
    private static (PlayFixture F, CustomShape Shape) Prepared(long hp, long max)
    {
        var f = new PlayFixture();
        f.Step();
        var shape = f.LiveShapes[0];
        // The last three arguments are sides, slot and rotation: a square in slot 12, not turned.
        shape.SetInfo(new BigNumber(hp), new BigNumber(max), 4, 12, 0);
        f.Game.m_collectGold = BigNumber.Zero;
        f.Game.m_exp = BigNumber.Zero;
        f.Game.m_requireExp = new BigNumber(max);
        return (f, shape);
    }

    /// <summary>
    /// Damage is doubled first, then cut to the hit points left, then multiplied by the factor and
    /// the gold booster. With 70 doubled to 140 against 100 left, 100 is dealt and paid; with 30,
    /// both boosters and factor 2, 60 is dealt and 60 x 2 x 2 = 240 is paid. The last row is not
    /// 5.2 because the float 0.13f lies slightly below 0.13.
    /// </summary>
    [Theory]
    // damage, hp left, damage x2, gold x2, reward factor -> dealt, bank gained
    [InlineData(500, 120, false, false, 1f, 120, "120")]
    [InlineData(70, 100, true, false, 1f, 100, "100")]
    [InlineData(30, 100, true, false, 1f, 60, "60")]
    [InlineData(30, 100, false, true, 0.5f, 30, "30")]
    [InlineData(30, 100, true, true, 2f, 60, "240")]
    [InlineData(40, 100, false, false, 0.13f, 40, "5.19999980926512")]
    public void A_hit_is_doubled_by_the_damage_booster_limited_to_the_hit_points_left_and_pays_by_its_gold_factor(
        long damage, long hp, bool damageX2, bool goldX2, float factor, long dealt, string bank)
    {
        var (f, shape) = Prepared(hp, hp);
        using (f)
        {
            f.Game.boosterDurations[(int)BoosterType.Damagex2] = damageX2 ? 10f : 0f;
            f.Game.boosterDurations[(int)BoosterType.Goldx2] = goldX2 ? 10f : 0f;
            shape.Hit(new BigNumber(damage), factor);
            // Experience grows by the damage dealt, without the gold factor: the row that pays 240
            // still adds 60 here.
            Assert.Equal(new BigNumber(dealt), f.Game.m_exp);
            Assert.Equal(new BigNumber(bank), f.Game.CollectGold);
            Assert.Equal(new BigNumber(hp - dealt), shape.Hp);
            Assert.Equal(dealt == hp, shape.IsDead);
        }
    }

    [Fact]
    public void Remembered_hit_rewards_stay_the_exact_products_as_more_pairs_come_than_it_holds()
    {
        var rewards = new HitRewards();
        for (int round = 0; round < 3; round++)
        {
            // Damage repeats after 20 and the factor after 3, so the 40 steps of a round give 40
            // different pairs. Later rounds ask for the same pairs again, and a reward must come
            // out the same whether it was remembered or pushed out meanwhile.
            for (int i = 0; i < 40; i++)
            {
                var damage = new BigNumber(1000 + (i % 20));
                float factor = 0.13f * (1 + i % 3);
                var reward = rewards.Reward(damage, factor, out int slot);
                Assert.Equal(damage * (double)factor, reward);
                // The text is read straight after its reward, while the slot still belongs to this
                // pair.
                Assert.Equal("+" + reward.ToString(), rewards.Text(slot));
            }
        }
    }

    [Fact]
    public void The_breaking_hit_shows_zero_ignores_later_hits_and_the_shape_leaves_after_its_pulse_with_a_boom()
    {
        var (f, shape) = Prepared(120, 120);
        using (f)
        {
            shape.Hit(new BigNumber(500), 1f);
            Assert.Equal("0", shape.m_hpText!.Text);
            Assert.True(shape.GameObject.ActiveSelf);
            // The shape is dead but still active while it pulses, so a second hit can reach it. It
            // must pay nothing: the bank stays at the 120 of the first hit.
            shape.Hit(new BigNumber(500), 1f);
            Assert.Equal(new BigNumber(120), f.Game.CollectGold);

            // The pulse ends, the shape leaves, and the next frame finds no shape standing: level 2.
            f.Step(20);
            Assert.Contains("boom", f.Host.Audio.Played);
            Assert.Equal(2, f.Game.Level);
        }
    }

    [Fact]
    public void Hit_points_that_fall_below_one_count_as_destroyed()
    {
        var (f, shape) = Prepared(1, 1);
        using (f)
        {
            // 1.5 less a hit of 1 leaves 0.5, which is below one, so the rest is dropped and the
            // shape dies with exactly zero.
            shape.SetInfo(new BigNumber("1.5"), new BigNumber(2), 4, 12, 0);
            shape.Hit(BigNumber.One, 1f);
            Assert.True(shape.IsDead);
            Assert.Equal(BigNumber.Zero, shape.Hp);
            Assert.Equal("0", shape.m_hpText!.Text);
        }
    }

    [Fact]
    public void Floating_numbers_are_white_below_a_tenth_of_the_income_rate_large_and_yellow_above_and_off_with_the_setting()
    {
        var (f, shape) = Prepared(1000, 1000);
        using (f)
        {
            var hints = DamageHintMgr.Instance!;
            // An income rate of 100 puts the border at 10, so the hit of 5 shows small and white
            // and the hit of 50 large and yellow.
            f.Game.m_totalDamage = new BigNumber(100);
            shape.Hit(new BigNumber(5), 1f);
            shape.Hit(new BigNumber(50), 1f);
            var shown = hints.m_damageInfos.Where(d => d.GameObject.ActiveSelf).ToList();
            Assert.Equal(2, shown.Count);
            Assert.Equal(("+5", DamageInfo.DamageType.Buff, 24), (shown[0].m_damageText!.Text, shown[0].m_damageType, shown[0].m_damageText!.FontSize));
            Assert.Equal(("+50", DamageInfo.DamageType.Crit, 32), (shown[1].m_damageText!.Text, shown[1].m_damageType, shown[1].m_damageText!.FontSize));

            // Numbers rise 30 units over 0.6 s, then return to the reusable set.
            var start = shown[0].Transform.LocalPosition;
            f.Step(18);
            Assert.Equal(start.Y + 15f, shown[0].Transform.LocalPosition.Y, 1f);
            f.Step(20);
            Assert.All(hints.m_damageInfos, d => Assert.False(d.GameObject.ActiveSelf));
            shape.Hit(new BigNumber(5), 1f);
            // Both numbers had gone back by now, so the new hit takes one of them and the list
            // does not grow beyond two.
            Assert.Equal(2, hints.m_damageInfos.Count);

            f.Game.DmgIndicator = false;
            // The number of the last hit is still up, so the count is compared with this value and
            // not with zero.
            int before = hints.m_damageInfos.Count(d => d.GameObject.ActiveSelf);
            var bank = f.Game.CollectGold;
            shape.Hit(new BigNumber(5), 1f);
            Assert.Equal(before, hints.m_damageInfos.Count(d => d.GameObject.ActiveSelf));
            // The setting hides the number but must not touch the pay.
            Assert.True(f.Game.CollectGold > bank);
        }
    }

    [Fact]
    public void Floating_numbers_start_above_the_hit_point_label_and_quick_ones_from_one_shape_fan_out_apart()
    {
        var (f, shape) = Prepared(1000, 1000);
        using (f)
        {
            var hints = DamageHintMgr.Instance!;
            f.Game.m_totalDamage = new BigNumber(100);
            // All three hits land without a frame between them, so no number has risen yet and
            // their starting places can be compared.
            for (int i = 0; i < 3; i++)
            {
                shape.Hit(new BigNumber(5), 1f);
            }

            var starts = hints.m_damageInfos.Where(d => d.GameObject.ActiveSelf).Select(d => d.Transform.LocalPosition).ToList();
            var label = shape.m_hpText!;
            // The position is the label's centre, so half its height leads to the top edge.
            float labelTop = label.Transform.Position.Y + label.GetComponent<UiRect>()!.Size.Y / 2f;

            // Each number's lower half clears the label's top edge (a 24 px number is about 24 units tall).
            Assert.All(starts, p => Assert.True(p.Y - 12f >= labelTop - 0.01f, $"{p.Y} vs label top {labelTop}"));
            Assert.Equal(3, starts.Select(p => p.X).Distinct().Count());
            // The widest allowed offset is two places to either side, each one number's width plus
            // the gap; the 0.01 absorbs float rounding.
            float reach = 2f * (DamageInfo.PopWidth(hints.m_damageInfos[0].m_damage, hints.m_damageInfos[0].m_damageType) + DamageHintMgr.Gap) + 0.01f;
            Assert.All(starts, p => Assert.InRange(p.X - shape.Transform.Position.X, -reach, reach));
        }
    }

    [Fact]
    public void SetInfo_makes_a_plain_shape_in_its_slot_and_a_restored_shape_without_hit_points_is_hidden()
    {
        var (f, shape) = Prepared(10, 10);
        using (f)
        {
            // Made a boss first, so that the checks below show SetInfo clearing the flag and
            // bringing back the normal font size.
            shape.IsBoss = true;
            Assert.Equal(CustomShape.BossFontSize, shape.m_hpText!.FontSize);
            shape.SetInfo(new BigNumber(10), new BigNumber(10), 5, 0, 45);
            Assert.False(shape.IsBoss);
            Assert.Equal(CustomShape.NormalFontSize, shape.m_hpText.FontSize);
            // Slot 0 lies at (49.7, 49.9) from the map's corner; less half the map that is
            // (-198.8, -199.6) from its centre.
            Assert.Equal(new System.Numerics.Vector2(49.7f - 248.5f, 49.9f - 249.5f), shape.Transform.LocalPosition);
            Assert.Equal(45f, shape.m_polygonShape!.LocalRotation);
            var json = shape.ToJson();
            // Hit points are stored as text with an exponent, so 10 is written as 1E+1.
            Assert.Equal(("1E+1", 0, 45, 5), ((string)json["hp"]!, (int)json["gridIdx"]!, (int)json["rotation"]!, (int)json["sides"]!));

            shape.SetInfo(BigNumber.Zero, new BigNumber(10), 5, 0, 45);
            Assert.False(shape.GameObject.ActiveSelf);
        }
    }
}
