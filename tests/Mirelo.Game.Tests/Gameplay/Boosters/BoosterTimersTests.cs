/*
 * Tests BoosterTimers without a scene: grants, the running down of durations and cooldowns, and
 * the question whether a booster is active.
 */
using Mirelo.Game.Gameplay;
using Mirelo.Game.Gameplay.Boosters;

namespace Mirelo.Game.Tests.Gameplay.Boosters;

public class BoosterTimersTests
{
    [Fact]
    public void A_grant_adds_to_what_is_left_and_the_clock_stops_at_zero()
    {
        var timers = new BoosterTimers();
        timers.Reset();

        timers.Grant(BoosterType.Goldx2);
        timers.Tick(100f);
        // The second argument scales the grant. With a full time of 150 s, 150 - 100 + 75 leaves
        // 125.
        timers.Grant(BoosterType.Goldx2, 0.5f);

        float full = GameDefines.BOOSTER_DURATIONS[(int)BoosterType.Goldx2];
        Assert.Equal(full - 100f + full * 0.5f, timers.Durations[(int)BoosterType.Goldx2], 3);
        Assert.True(timers.IsActive(BoosterType.Goldx2));
        Assert.False(timers.IsActive(BoosterType.Speedx2));

        // Far more time than is left, so the duration must stop at zero and not turn negative.
        timers.Tick(10_000f);
        Assert.Equal(0f, timers.Durations[(int)BoosterType.Goldx2]);
        Assert.False(timers.IsActive(BoosterType.Goldx2));
    }

    [Fact]
    public void A_cooldown_runs_only_from_zero_up_and_an_unknown_booster_is_never_active()
    {
        var timers = new BoosterTimers();
        timers.Reset();
        timers.Tick(5f);
        // Reset leaves cooldowns at -1, meaning not running, and Tick must not lower them further.
        Assert.All(timers.Cooldowns, c => Assert.Equal(-1f, c));

        timers.Grant(BoosterType.Tapx10);
        timers.Tick(0.5f);
        Assert.Equal(GameDefines.BOOSTER_COOLDOWNS[(int)BoosterType.Tapx10] - 0.5f, timers.Cooldowns[(int)BoosterType.Tapx10]);
        // Count is no booster and lies past the last entry; the answer is false, not an index
        // error.
        Assert.False(timers.IsActive(BoosterType.Count));
    }
}
