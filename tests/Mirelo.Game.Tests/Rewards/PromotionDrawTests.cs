/*
 * Tests the choice of a promotion at two levels. PromotionDraw.Pick is called thousands of times
 * for each row of a table, to check both which offers can come and that they come equally often.
 * The pop-up is then shown again and again in a RewardScene, where the running boosters and the
 * last offer come from the game's own state.
 */
using Mirelo.Engine.Primitives;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Rewards;

namespace Mirelo.Game.Tests.Rewards;

public class PromotionDrawTests
{
    private const PromotionType D = PromotionType.Damagex2;
    private const PromotionType G = PromotionType.Goldx2;
    private const PromotionType S = PromotionType.Speedx2;
    private const PromotionType E = PromotionType.ExtraGold;
    /// <summary>
    /// Count serves as "no offer": it is passed in when nothing was shown before, and comes back
    /// from Pick when nothing can be offered.
    /// </summary>
    private const PromotionType None = PromotionType.Count;

    /// <summary>
    /// In the row with no gold worth a video, Damagex2 running and G shown last, E, D and G drop
    /// out in turn and only S is left.
    /// </summary>
    public static TheoryData<bool, BoosterType[], PromotionType, PromotionType[]> Cases => new()
    {
        // Gold worth a video?  Boosters running.  Offer shown last.  What may be offered.
        { true, [], None, [D, G, S, E] },
        { false, [], None, [D, G, S] },
        { true, [BoosterType.Speedx2], None, [D, G, E] },
        { true, [BoosterType.Tapx10], None, [D, G, S, E] },
        { true, [], S, [D, G, E] },
        { true, [], E, [D, G, S] },
        { false, [BoosterType.Damagex2], G, [S] },
        { true, [BoosterType.Damagex2, BoosterType.Goldx2, BoosterType.Speedx2], D, [E] },
        { false, [BoosterType.Damagex2, BoosterType.Goldx2], S, [] },
        { true, [BoosterType.Damagex2, BoosterType.Goldx2, BoosterType.Speedx2], E, [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_offer_is_drawn_uniformly_among_those_not_running_not_shown_last_and_worth_a_video(
        bool goldWorthIt, BoosterType[] running, PromotionType last, PromotionType[] expected)
    {
        const int Draws = 4000;
        var random = new GameRandom(17);
        var counts = new Dictionary<PromotionType, int>();
        for (int i = 0; i < Draws; i++)
        {
            // The booster array's Contains is handed over as the test for whether a booster is
            // running.
            var offer = PromotionDraw.Pick(random, goldWorthIt, running.Contains, last);
            counts[offer] = counts.GetValueOrDefault(offer) + 1;
        }

        if (expected.Length == 0)
        {
            // With nothing to offer, every one of the draws must have given None.
            Assert.Equal([None], counts.Keys);
            return;
        }

        Assert.Equal(expected.Order(), counts.Keys.Order());
        // With four offers the fair share is 1000 and 900 to 1100 passes; with three it is about
        // 1333 and the range is about 1200 to 1467.
        double fair = (double)Draws / expected.Length;
        Assert.All(counts.Values, n => Assert.InRange(n, fair * 0.9, fair * 1.1));
    }

    [Fact]
    public void The_pop_up_never_offers_a_running_booster_nor_the_same_offer_twice_in_a_row_and_asks_for_nothing_when_none_is_left()
    {
        using var s = new RewardScene();
        s.Own(1, 2);
        s.Game.Level = 4;
        // Time left on a booster is what marks it as running. No frames are stepped in this test,
        // so it does not run down.
        s.Game.boosterDurations[(int)BoosterType.Speedx2] = 277f;
        var shown = new List<PromotionType>();
        for (int i = 0; i < 300; i++)
        {
            s.Promotion.Show();
            shown.Add(s.Promotion.CurrentPromoteType);
        }

        Assert.DoesNotContain(PromotionType.Speedx2, shown);
        // Pairs each offer with the one after it, so a repeat anywhere in the 300 shows would be
        // found.
        Assert.All(shown.Zip(shown.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal([D, G, E], shown.Distinct().Order());

        // Only ball 1 (no gold worth a video) and every booster running: there is nothing to offer.
        s.Promotion.GameObject.SetActive(false);
        s.Own(1);
        s.Game.boosterDurations[(int)BoosterType.Damagex2] = 100f;
        s.Game.boosterDurations[(int)BoosterType.Goldx2] = 100f;
        // The request must be refused, and a direct Show must also leave the pop-up closed.
        // Speedx2 still has its time from above, so all three boosters are running.
        Assert.False(s.Game.Parts.RewardPopups.RequestPromotion());
        s.Promotion.Show();
        Assert.False(s.Promotion.IsShown);
    }
}
