/*
 * Checks what the game does without a shop, ads, reward pop-ups or an offline panel, where a null
 * part takes the place of the real one. The null part names the loss in LeftOut and turns requests
 * down instead of failing. Some tests build a game with PlayFixture's without list and read its
 * log or state; the others call the null parts directly, with no game running.
 */
using BigNumbers;
using Mirelo.Game.Gameplay.Parts;

namespace Mirelo.Game.Tests.Gameplay;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

public class PartsTests
{
    [Theory]
    [InlineData("Shop", "TORVA - no shop:")]
    [InlineData("Ads", "TORVA - no ads:")]
    public void A_part_left_out_says_once_at_start_up_what_the_scene_goes_without(string part, string line)
    {
        using var with = new PlayFixture();
        with.Step(2);
        Assert.DoesNotContain(with.Host.Log.Messages, m => m.StartsWith(line, StringComparison.Ordinal));

        using var without = new PlayFixture(without: [part]);
        without.Step(2);
        // A reset must not announce the missing part a second time.
        without.Game.OnCheatReset();
        without.Step(2);
        Assert.Single(without.Host.Log.Messages, m => m.StartsWith(line, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_shop_a_granted_ball_joins_the_field_at_once()
    {
        using var f = new PlayFixture(without: ["Shop"]);
        f.Step(2);
        Assert.Null(f.Game.m_itemController);

        f.Game.m_playerGold = new BigNumber(1_000_000);
        Assert.True(f.Game.OnBuyBall(1, new BigNumber(10)));
        Assert.True(f.Game.m_activeBalls.ContainsKey(1));
    }

    [Fact]
    public void The_null_ad_part_answers_a_rewarded_request_at_once_without_reward()
    {
        // Starts as null, so the check below also fails if the callback has not run by the time
        // ShowRewarded returns.
        bool? paid = null;
        new NoAdPart().ShowRewarded((ok, _) => paid = ok);
        Assert.False(paid);
    }

    [Fact]
    public void The_null_reward_and_offline_parts_refuse_what_they_have_nothing_to_show_on()
    {
        var rewards = new NoRewardPopupsPart();
        Assert.False(rewards.OfferBonus(new BigNumber(100)));
        Assert.False(rewards.RequestPromotion());

        var offline = new NoOfflinePart();
        Assert.False(offline.Offer(new BigNumber(100)));
        Assert.False(offline.IsPanelShown);
    }

    [Fact]
    public void Every_part_a_scene_may_lack_has_a_null_part_that_names_what_is_lost()
    {
        // Nothing is filled in here, so All yields the null parts and their LeftOut texts.
        var parts = new GameplayParts();
        Assert.All(parts.All, p => Assert.False(string.IsNullOrWhiteSpace(p.LeftOut)));
        Assert.Contains(parts.All, p => p.LeftOut == "no offline panel: absences are not paid");
    }
}
