using Mirelo.Desktop.Input;

namespace Mirelo.Desktop.Tests.Input;

public class RouteWatchTests
{
    [Fact]
    public void A_route_that_hears_each_press_a_few_frames_apart_from_raylib_is_kept()
    {
        var watch = new RouteWatch();
        bool gaveUp = false;
        for (int click = 0; click < 20; click++)
        {
            // raylib first, the route three frames later; then the other way round.
            int raylibAt = click % 2 == 0 ? 0 : 3, routeAt = click % 2 == 0 ? 3 : 0;
            for (int f = 0; f < 30; f++)
            {
                gaveUp |= watch.Next(f == raylibAt, f == routeAt);
            }
        }

        Assert.False(gaveUp);
    }

    [Fact]
    public void A_route_deaf_to_presses_raylib_saw_is_given_up_once_the_allowed_misses_have_run_out()
    {
        var watch = new RouteWatch();
        int call = 0;
        while (!watch.Next(raylibPress: call % 30 == 0, routePress: false))
        {
            call++;
            Assert.True(call < 1000, "never gave up");
        }

        // Each miss is counted once its press has waited the slack out without the route hearing one.
        Assert.Equal((RouteWatch.MissesAllowed - 1) * 30 + RouteWatch.Slack + 1, call);
    }
}
