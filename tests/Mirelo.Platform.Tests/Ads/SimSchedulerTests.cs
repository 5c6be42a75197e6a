/*
 * Pins down when SimScheduler runs its actions: by due time, then in the order they were
 * scheduled, and only while the clock is being advanced.
 */
using Mirelo.Platform.Ads;

namespace Mirelo.Platform.Tests.Ads;

public class SimSchedulerTests
{
    [Fact]
    public void Runs_due_actions_in_time_then_schedule_order_including_ones_scheduled_on_the_way()
    {
        var clock = new SimScheduler(10);
        var order = new List<string>();
        // The clock starts at 10, so b and c fall due at 12, a at 11 and a2, scheduled while a
        // runs, at 11.5. The action "late" is due at 16, beyond the advance to 12, and is the one
        // still pending.
        clock.Schedule(2, () => order.Add("b@" + clock.Now));
        clock.Schedule(1, () =>
        {
            order.Add("a@" + clock.Now);
            clock.Schedule(0.5, () => order.Add("a2@" + clock.Now));
            clock.Schedule(5, () => order.Add("late"));
        });
        clock.Schedule(2, () => order.Add("c@" + clock.Now));

        clock.AdvanceTo(12);

        Assert.Equal(new[] { "a@11", "a2@11.5", "b@12", "c@12" }, order);
        Assert.Equal(12, clock.Now);
        Assert.Equal(1, clock.Pending);
    }

    [Fact]
    public void A_zero_delay_waits_for_the_next_advance()
    {
        var clock = new SimScheduler();
        bool ran = false;
        clock.Schedule(0, () => ran = true);
        Assert.False(ran);
        // Advancing to the present time moves nothing, yet runs what is due.
        clock.AdvanceTo(clock.Now);
        Assert.True(ran);
    }
}
