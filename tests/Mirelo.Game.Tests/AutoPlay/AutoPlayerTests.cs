using Mirelo.Game;
using Mirelo.Game.AutoPlay;
using Mirelo.Game.Gameplay;

namespace Mirelo.Game.Tests.AutoPlay;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

public class AutoPlayerTests
{
    [Fact]
    public void A_short_run_keeps_the_tables_pace()
    {
        using var player = AutoPlayer.Create(new AutoPlayOptions { Seed = 5 });

        // Level 1 falls to taps in about half a minute (sooner here: the player also upgrades the tap).
        player.Play(30);
        Assert.True(player.Gameplay.Level >= 2, $"level {player.Gameplay.Level} after 30 s");

        // The first ball is bought within two minutes.
        player.Play(90);
        Assert.True(player.Gameplay.GetBallLevel(1) > 0, "no ball bought in two minutes");
        Assert.True(player.Gameplay.m_activeBalls.ContainsKey(1), "the first ball never joined the field");

        // Brings the total to 30 + 90 + 60 = 180 s, which is why three minute entries are
        // expected.
        player.Play(60);
        var result = player.Result();
        Assert.True(result.Level >= 8, $"level {result.Level} after three minutes");
        Assert.True(result.Balls >= 1);
        // Purchases include more than balls, such as tap upgrades, so the two counts must differ.
        Assert.True(result.Purchases > result.Balls);
        Assert.Equal(3, result.Minutes.Count);
    }

    // Without boosters no rewarded video holds the interstitials back (an earned reward restarts their pacing).
    [Fact]
    public void The_ad_pressure_is_counted_from_the_start_of_the_run()
    {
        var result = AutoPlayer.Run(new AutoPlayOptions { SimulateSeconds = 300, Seed = 2, Boosters = false });

        Assert.True(result.Interstitials > 0, "no interstitial in five minutes without boosters");
        Assert.True(result.Popups >= result.Level - 1, $"{result.Popups} pop-ups for {result.Level - 1} level-ups");
        Assert.Equal(result.Interstitials, result.Minutes[^1].Interstitials);
        Assert.Equal(result.Popups, result.Minutes[^1].Popups);
        Assert.True(result.Minutes.Zip(result.Minutes.Skip(1)).All(p => p.First.Popups <= p.Second.Popups && p.First.Interstitials <= p.Second.Interstitials));
        Assert.Matches(@" interstitials/h=[1-9][\d.]* popups/h=[1-9][\d.]*$", result.SummaryLine(1));
    }

    [Fact]
    public void The_same_seed_plays_the_same_game()
    {
        static (string[] Minutes, string Summary) Play()
        {
            var result = AutoPlayer.Run(new AutoPlayOptions { SimulateSeconds = 150, Seed = 9 });
            // The wall time is passed in as 0, so the summary does not depend on how fast the
            // machine is.
            return (result.Minutes.Select(m => m.ToLine()).ToArray(), result.SummaryLine(0));
        }

        var first = Play();
        var second = Play();

        Assert.Equal(first.Minutes, second.Minutes);
        Assert.Equal(first.Summary, second.Summary);
        Assert.StartsWith("simulated=150s wall=0.0s level=", first.Summary);
    }

    [Fact]
    public void It_starts_every_booster_on_offer_with_a_video_and_collects_offline_rewards_multiplied_when_a_video_is_ready()
    {
        using var player = AutoPlayer.Create(new AutoPlayOptions { Seed = 3, AwaySeconds = 600 });
        var paidBoosters = new HashSet<BoosterType>();
        for (int i = 0; i < 150; i++)
        {
            player.Play(1);
            foreach (var t in new[] { BoosterType.Goldx2, BoosterType.Speedx2 })
            {
                if (player.Gameplay.IsActiveBooster(t))
                {
                    paidBoosters.Add(t);
                }
            }
        }

        // The gold and speed boosters are never free: each running one was paid for with a watched video.
        Assert.Equal([BoosterType.Goldx2, BoosterType.Speedx2], paidBoosters.Order());
        Assert.True(player.Policy.OfflineCollections.Multiplied >= 1, "no multiplied offline collection");
        Assert.Equal(2, player.Result().Minutes.Count);
        // Each minute ends with an absence, collected early in the next minute.
        Assert.All(player.Result().Minutes, m => Assert.Equal(m.Minute - 1, m.OfflineCollected));
        // The videos gave the time scale back (a pop-up up at this moment may hold play, but never for good).
        Assert.Equal(1f, player.Host.Engine.Time.UnfrozenTimeScale);
        double gameTime = player.Host.Engine.Time.Time;
        player.Play(10);
        Assert.True(player.Host.Engine.Time.Time > gameTime + 2);
    }

    [Fact]
    public void Without_boosters_it_never_asks_for_one()
    {
        using var player = AutoPlayer.Create(new AutoPlayOptions { Seed = 3, Boosters = false });
        player.Play(90);
        Assert.Equal(0, player.Policy.BoostersAsked);
        // Not asking is not enough: no booster may have been running by any other way either.
        Assert.All(player.Gameplay.boosterDurations, d => Assert.Equal(0f, d));
    }
}
