/*
 * Checks the wait between asking for a window to be mapped and being allowed to show it. The tests
 * hand Next the elapsed seconds themselves, so minutes of waiting run at once, and then read the
 * counters of the wait and of the nested Desktop fake. Unless the fake is told that it cannot
 * tell, its window becomes viewable only when a map request arrives while no manager redirects it.
 * The fake also asserts inside its own methods, so a forbidden question or a wrong sleep length
 * fails the test from within Next.
 */
using Mirelo.Desktop.Window;

namespace Mirelo.Desktop.Tests.Window;

public class FirstShowWaitTests
{
    /// <summary>
    /// Seconds handed to Next for one whole look; dividing by 1000.0 keeps the fraction. The 320
    /// looks that make 80 s further down put it at 0.25 s.
    /// </summary>
    private const double Look = FirstShowWait.LookMilliseconds / 1000.0;

    [Fact]
    public void Without_a_window_manager_the_window_shows_at_the_first_look()
    {
        var desktop = new Desktop { Redirects = false };
        var warnings = new List<string>();
        var wait = new FirstShowWait(desktop, warnings.Add);

        // The unredirected request maps the window at once, so Next returns true without a look.
        // The second call shows that a finished wait stays finished and sends no further request.
        Assert.True(wait.Next(0.01, minimised: false));
        Assert.True(wait.Next(0.01, minimised: false));
        Assert.Equal((0, 1, true), (wait.Looks, wait.Requests, desktop.Ended));
        Assert.Empty(warnings);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void When_the_manager_that_held_the_map_goes_the_window_is_mapped_again_and_shows(bool grabbed)
    {
        // A manager placing the window by hand holds the server grabbed meanwhile: the fake fails any question
        // put to it then, since a real one would hold the loop until the grab ends.
        var desktop = new Desktop { Redirects = true, Grabbed = grabbed };
        var wait = new FirstShowWait(desktop, _ => { });
        for (int i = 0; i < 40; i++)
        {
            Assert.False(wait.Next(Look, minimised: false));
        }

        // Every look slept (none returned at once), and the manager's one map request stands.
        Assert.Equal((40, 40, 1), (wait.Looks, desktop.Sleeps, wait.Requests));

        // The fake dropped the first request while it was redirected, so only a second one, sent
        // after this, can map the window.
        desktop.ManagerGoes();
        int looks = 0;
        // Two more looks may return false; a third fails the test, which also keeps this loop from
        // running forever.
        while (!wait.Next(Look, minimised: false))
        {
            Assert.True(++looks <= 2, "the window was not shown soon after the manager went");
        }

        Assert.Equal((2, true), (wait.Requests, desktop.Ended));
    }

    [Fact]
    public void A_window_the_manager_never_shows_is_reported_once_after_30_s_and_asked_for_again_each_30_s()
    {
        var desktop = new Desktop { Redirects = true };
        var warnings = new List<string>();
        var wait = new FirstShowWait(desktop, warnings.Add);
        int warnedAt = -1;
        for (int i = 1; i <= 320; i++)
        {
            Assert.False(wait.Next(Look, minimised: false));
            if (warnedAt < 0 && warnings.Count > 0)
            {
                warnedAt = i;
            }
        }

        Assert.Equal([FirstShowWait.Warning], warnings);
        // 30 s at 0.25 s a look makes this look 120, counted from 1.
        Assert.Equal(FirstShowWait.WarnAfter / Look, warnedAt);
        // 80 s of waiting: the first request and one at 30 s and 60 s.
        Assert.Equal((3, 3), (wait.Requests, desktop.MapRequests));
        Assert.Equal(320, desktop.Sleeps);
    }

    [Fact]
    public void A_minimised_window_is_neither_asked_for_again_nor_reported()
    {
        var desktop = new Desktop { Redirects = true };
        var warnings = new List<string>();
        var wait = new FirstShowWait(desktop, warnings.Add);
        // 400 looks are 100 s, well past the 30 s limit, so a count that ran on while minimised
        // would show up as a second request or a warning.
        for (int i = 0; i < 400; i++)
        {
            Assert.False(wait.Next(Look, minimised: true));
        }

        Assert.Equal(1, desktop.MapRequests);
        Assert.Empty(warnings);
    }

    [Fact]
    public void A_system_that_cannot_tell_leaves_the_showing_to_the_window_layer()
    {
        var desktop = new Desktop { Redirects = true, CannotTell = true };
        var wait = new FirstShowWait(desktop, _ => { });

        // IsViewable gives null here, which ends the wait with true although the map request was
        // redirected. The NaN must not be added to Waited, since a sum that has once become NaN
        // stays NaN.
        Assert.True(wait.Next(double.NaN, minimised: false));
        Assert.Equal(0.0, wait.Waited);
    }

    /// <summary>An X server with or without a window manager that redirects map requests, possibly grabbing the server.</summary>
    private sealed class Desktop : IWindowMapping
    {
        private bool mapped;
        /// <summary>
        /// Set by Ping and turned into an answer by the first Wait outside a grab; during a grab it
        /// stays queued.
        /// </summary>
        private bool pingQueued;
        private bool answered;

        public bool Redirects { get; set; }

        public bool Grabbed { get; set; }

        public bool CannotTell { get; init; }

        public int MapRequests { get; private set; }

        public int Sleeps { get; private set; }

        public bool Ended { get; private set; }

        /// <summary>
        /// Reads the flag without going through Ask, so it can be looked at even during a grab.
        /// </summary>
        public bool ReportedViewable => mapped;

        public void ManagerGoes()
        {
            Redirects = false;
            Grabbed = false;
        }

        public bool? IsViewable() => CannotTell ? null : Ask(mapped);

        public bool? ManagerRedirects() => Ask(Redirects);

        /// <summary>
        /// A redirected request is counted but otherwise lost: ManagerGoes does not replay it.
        /// </summary>
        public void RequestMap()
        {
            MapRequests++;
            if (!Redirects)
            {
                mapped = true;
            }
        }

        /// <summary>
        /// Clearing the old answer makes Wait report on this ping and not on an earlier one.
        /// </summary>
        public void Ping()
        {
            answered = false;
            pingQueued = true;
        }

        public bool Wait(int milliseconds)
        {
            Assert.Equal(FirstShowWait.LookMilliseconds, milliseconds);
            if (pingQueued && !Grabbed)
            {
                pingQueued = false;
                answered = true;
            }

            // The real wait returns early when the mapping changed; otherwise it sleeps the whole look.
            if (!mapped)
            {
                Sleeps++;
            }

            return answered;
        }

        public void End() => Ended = true;

        /// <summary>
        /// Both questions pass through here, so the wait may put them only after a ping was
        /// answered; IsViewable skips the check when CannotTell is set.
        /// </summary>
        private bool Ask(bool value)
        {
            Assert.False(Grabbed, "a question was put to a grabbed server");
            return value;
        }
    }
}
