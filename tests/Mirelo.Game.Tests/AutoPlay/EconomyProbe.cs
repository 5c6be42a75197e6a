/*
 * Steps an auto-played game one frame at a time and catches the frame in which the level-up pop-up
 * appears, when its reward must lie within the limits that Bounds derives from the ball Best
 * finds. Alongside, it adds up rises of the collect bank and prints them each minute beside the
 * offline pay, which is reported but not asserted.
 */
using System.Globalization;
using BigNumbers;
using Mirelo.Game.AutoPlay;
using Xunit.Abstractions;

namespace Mirelo.Game.Tests.AutoPlay;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// The economy of an auto-played session, minute by minute: the gold the hits paid against what a minute away
/// pays, and every level-up reward against the bounds its formula gives for the best ball owned.
/// MIRELO_ECONOMY_MINUTES lengthens the session (2 minutes by default).
/// </summary>
public class EconomyProbe(ITestOutputHelper output)
{
    [Fact]
    public void Offline_pay_and_level_up_rewards_follow_their_formulas_in_a_played_session()
    {
        // An unset, unreadable, zero or negative value falls back to 2.
        int minutes = int.TryParse(Environment.GetEnvironmentVariable("MIRELO_ECONOMY_MINUTES"), NumberStyles.Integer,
            CultureInfo.InvariantCulture, out var m) && m > 0 ? m : 2;
        using var player = AutoPlayer.Create(new AutoPlayOptions { Seed = 5 });
        var g = player.Gameplay;
        bool was = false;
        int rewards = 0;
        var hitGold = BigNumber.Zero;
        var lastBank = BigNumber.Zero;
        for (long f = 0; f < 3600L * minutes; f++)
        {
            player.Play(AutoPlayer.FrameSeconds);
            bool up = g.m_levelUpPopup is { IsShown: true };
            // The pop-up stays up for many frames, so only the change from hidden to shown counts
            // as a reward.
            if (up && !was)
            {
                var reward = g.m_levelUpPopup!.m_gold;
                var (low, high) = Bounds(g);
                output.WriteLine($"level {g.Level - 1} completed: reward {reward} (best ball {Best(g)}, bounds {low} to {high})");
                Assert.InRange(reward, low, high);
                rewards++;
            }

            was = up;
            var bank = g.CollectGold;
            // Only rises count, since collecting empties the bank: 100, 130, 0, 20 adds 30 and
            // then 20.
            hitGold += bank > lastBank ? bank - lastBank : BigNumber.Zero;
            lastBank = bank;
            if ((f + 1) % 3600 == 0)
            {
                var awayMinute = g.TotalDamage * 60 * (double)g.m_offlineEarnFactor;
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"minute {(f + 1) / 3600}: level {g.Level}, gold the hits paid {hitGold}, income rate {g.TotalDamage}/s, a minute away pays {awayMinute} (x5 with a video)"));
                hitGold = BigNumber.Zero;
            }
        }

        Assert.True(rewards > 5);
    }

    private static (BigNumber Low, BigNumber High) Bounds(Gameplay g)
    {
        int t = Best(g);
        // With no ball before the best one to interpolate from, the reward must be exactly 10.
        if (t <= 1)
        {
            return (new BigNumber(10), new BigNumber(10));
        }

        var a = g.GetFinalBaseDPS(t - 1) * 3.0 * new BigNumber(60);
        var b = g.GetFinalBaseDPS(t) * (double)2.7f * new BigNumber(60);
        var mid = a + (b - a) * 0.5;
        // The limits are the midpoint and b, in whichever order they fall. Rates of 10 and 20 give
        // a = 1800, b = 3240 and limits 2520 to 3240; rates of 10 and 10 give b = 1620 below the
        // midpoint 1710, hence the swap.
        return mid < b ? (mid, b) : (b, mid);
    }

    private static int Best(Gameplay g)
    {
        for (int b = g.m_ownBalls.Count - 1; b > 0; b--)
        {
            if (g.m_ownBalls[b] > 0)
            {
                return b;
            }
        }

        return 0;
    }
}
