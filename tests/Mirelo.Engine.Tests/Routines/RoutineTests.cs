/*
 * Drives routines frame by frame through a HeadlessHost and checks when they resume, stop and
 * fail. A test creates the host, adds an Owner component and starts an iterator, often one built
 * by Ticks, whose log entries show how many steps have run. On an active owner StartRoutine takes
 * the first step itself, up to the first yield, so entry 0 is there before the host steps a frame;
 * later entries come from host.Step, StepSeconds or RunFrame. The lists captured by the iterators
 * are the state the assertions read.
 */
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Logging;
using Mirelo.Engine.Routines;

namespace Mirelo.Engine.Tests.Routines;

public class RoutineTests
{
    /// <summary>
    /// Serves both as the component that routines live on and as a probe of the frame order: a test
    /// can let a routine write into the same Log to see where its steps fall between "update" and
    /// "late".
    /// </summary>
    private sealed class Owner : Component, IUpdatable, ILateUpdatable
    {
        public List<string> Log { get; } = new();

        /// <summary>
        /// Lets a test start a routine in the middle of a frame instead of between frames. Update
        /// clears it after one use; otherwise a further routine would start in each later frame.
        /// </summary>
        public Func<IEnumerator<Wait>>? StartInUpdate { get; set; }

        public void Update()
        {
            Log.Add("update");
            if (StartInUpdate is not null)
            {
                StartRoutine(StartInUpdate());
                StartInUpdate = null;
            }
        }

        public void LateUpdate() => Log.Add("late");
    }

    /// <summary>
    /// Logs before it yields, so entry i means that step i has begun, and calls wait again for each
    /// yield. With count 2 the entries are name0, name1 and name-end, the last written only once
    /// the wait after name1 is over.
    /// </summary>
    private static IEnumerator<Wait> Ticks(List<string> log, string name, Func<Wait> wait, int count = int.MaxValue)
    {
        for (int i = 0; i < count; i++)
        {
            log.Add($"{name}{i}");
            yield return wait();
        }

        log.Add($"{name}-end");
    }

    /// <summary>
    /// The object is not handed an engine here, and the callers all create their HeadlessHost
    /// first; keep that order in new tests.
    /// </summary>
    private static Owner NewOwner() => new GameObject("owner").AddComponent<Owner>();

    [Fact]
    public void Game_time_waits_freeze_under_time_scale_zero_while_real_time_waits_run()
    {
        using var host = new HeadlessHost();
        var owner = NewOwner();
        var game = new List<string>();
        var real = new List<string>();
        owner.StartRoutine(Ticks(game, "g", () => Wait.Seconds(0.5)));
        owner.StartRoutine(Ticks(real, "r", () => Wait.RealSeconds(0.5)));

        host.SetTimeScale(0f);
        // r0 is logged at the start and r1 to r4 fall due at 0.5, 1.0, 1.5 and 2.0 s. The spare
        // 0.1 s leaves room for waits that resume a frame late.
        host.StepSeconds(2.1);
        Assert.Equal(new[] { "g0" }, game);
        Assert.Equal(new[] { "r0", "r1", "r2", "r3", "r4" }, real);

        host.SetTimeScale(1f);
        // The frozen 2.1 s used up none of the game-time wait, so g1 is due 0.5 s from here and g2
        // after 1.0 s.
        host.StepSeconds(1.1);
        Assert.Equal(new[] { "g0", "g1", "g2" }, game);
    }

    [Fact]
    public void A_timed_wait_resumes_in_the_frame_its_time_is_reached()
    {
        using var host = new HeadlessHost();
        var owner = NewOwner();
        var log = new List<string>();
        owner.StartRoutine(Ticks(log, "t", () => Wait.Seconds(0.1), 1));
        // At 60 frames a second 0.1 s is six frames: five make 0.083 s, which is too early, and
        // going on to seven leaves a frame for rounding.
        host.Step(5);
        Assert.Equal(new[] { "t0" }, log);
        host.Step(2);
        Assert.Equal(new[] { "t0", "t-end" }, log);
    }

    [Fact]
    public void A_routine_started_during_the_frame_does_not_take_a_second_step_in_that_frame()
    {
        using var host = new HeadlessHost();
        var owner = NewOwner();
        var log = new List<string>();
        host.Step();
        // A wait of zero seconds is already over when it is yielded, which makes it the strictest
        // case: z0 is logged inside Update, and z1 must still hold off until the next frame.
        owner.StartInUpdate = () => Ticks(log, "z", () => Wait.Seconds(0));
        host.Step();
        Assert.Equal(new[] { "z0" }, log);
        host.Step();
        Assert.Equal(new[] { "z0", "z1" }, log);

        var next = new List<string>();
        owner.StartInUpdate = () => Ticks(next, "n", () => Wait.NextFrame);
        host.Step();
        Assert.Equal(new[] { "n0" }, next);
        host.Step(2);
        Assert.Equal(new[] { "n0", "n1", "n2" }, next);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Routines_stop_for_good_when_the_owner_is_deactivated_or_destroyed(bool destroy)
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        // The owner sits under a parent so that the false case deactivates it through the
        // hierarchy, not directly.
        var owner = new GameObject("owner", parent.Transform).AddComponent<Owner>();
        var log = new List<string>();
        var handle = owner.StartRoutine(Ticks(log, "t", () => Wait.NextFrame));
        host.Step(2);
        Assert.Equal(new[] { "t0", "t1", "t2" }, log);

        if (destroy)
        {
            owner.GameObject.Destroy();
        }
        else
        {
            parent.SetActive(false);
        }

        // Checked before another frame is stepped: the handle must report the stop at once.
        // Reactivating the parent afterwards must not revive the routine, so the log stays at its
        // three entries.
        Assert.False(handle.IsRunning);
        host.Step(3);
        parent.SetActive(true);
        host.Step(3);
        Assert.Equal(3, log.Count);
        Assert.Equal(0, host.Engine.Routines.RunningCount);
    }

    [Fact]
    public void Disabling_the_component_alone_keeps_its_routines_and_stop_ends_one()
    {
        using var host = new HeadlessHost();
        var owner = NewOwner();
        var a = new List<string>();
        var b = new List<string>();
        var ha = owner.StartRoutine(Ticks(a, "a", () => Wait.NextFrame));
        owner.StartRoutine(Ticks(b, "b", () => Wait.NextFrame));
        // Only the component is disabled and its object stays active, so b goes on through both
        // frames, while a gets one more step before StopRoutine ends it.
        owner.Enabled = false;
        host.Step();
        owner.StopRoutine(ha);
        host.Step();
        Assert.Equal(new[] { "a0", "a1" }, a);
        Assert.Equal(new[] { "b0", "b1", "b2" }, b);
    }

    [Fact]
    public void End_of_frame_routines_run_after_the_render_callback()
    {
        using var host = new HeadlessHost();
        var owner = NewOwner();
        owner.StartRoutine(Ticks(owner.Log, "eof", () => Wait.EndOfFrame, 2));
        // Drops eof0, which StartRoutine has already logged, so that the list holds only what the
        // two frames add. The second frame resumes the iterator after its last wait, hence eof-end
        // instead of eof2.
        owner.Log.Clear();

        host.Engine.RunFrame(1 / 60.0, () => owner.Log.Add("render"));
        host.Engine.RunFrame(1 / 60.0, () => owner.Log.Add("render"));
        Assert.Equal(new[] { "update", "late", "render", "eof1", "update", "late", "render", "eof-end" }, owner.Log);
    }

    [Fact]
    public void Wait_until_resumes_in_the_first_frame_the_condition_holds()
    {
        using var host = new HeadlessHost();
        var owner = NewOwner();
        bool open = false;
        var log = new List<string>();
        IEnumerator<Wait> Body()
        {
            // The lambdas read the captured variable anew at each check, so the test steers the
            // routine by assigning open between frames. After "until" the body waits in While,
            // which holds it for as long as open stays true.
            yield return Wait.Until(() => open);
            log.Add("until");
            yield return Wait.While(() => open);
            log.Add("while");
        }

        owner.StartRoutine(Body());
        host.Step(3);
        Assert.Empty(log);
        open = true;
        host.Step();
        Assert.Equal(new[] { "until" }, log);
        host.Step(2);
        open = false;
        host.Step();
        Assert.Equal(new[] { "until", "while" }, log);
    }

    /// <summary>
    /// Chooses where the null turns up: with 0 it is the first yield, reached inside StartRoutine,
    /// and with 1 it is reached in the first stepped frame.
    /// </summary>
    private static IEnumerator<Wait> YieldsNullAfter(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            yield return Wait.NextFrame;
        }

        yield return null!;
    }

    [Fact]
    public void Yielding_null_is_an_error_at_once_in_tests()
    {
        using var host = new HeadlessHost();
        var owner = NewOwner();
        Assert.Throws<InvalidOperationException>(() => owner.StartRoutine(YieldsNullAfter(0)));
        Assert.Equal(0, host.Engine.Routines.RunningCount);
    }

    [Fact]
    public void Yielding_null_is_logged_and_stops_only_that_routine_when_callbacks_are_caught()
    {
        // With this option the fault is logged and counted instead of being thrown out of
        // host.Step, so the test can go on and look at the neighbours: the other routine and the
        // owner's own callbacks must miss none of the three frames.
        using var host = new HeadlessHost(new EngineOptions { CatchCallbackExceptions = true });
        var owner = NewOwner();
        var others = new List<string>();
        var bad = owner.StartRoutine(YieldsNullAfter(1));
        owner.StartRoutine(Ticks(others, "o", () => Wait.NextFrame));
        owner.Log.Clear();

        host.Step(3);
        Assert.False(bad.IsRunning);
        Assert.Equal(new[] { "o0", "o1", "o2", "o3" }, others);
        Assert.Equal(new[] { "update", "late", "update", "late", "update", "late" }, owner.Log);
        Assert.Equal(1, host.Engine.ExceptionCount);
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("yielded null"));
    }

    [Fact]
    public void A_condition_that_throws_ends_its_routine_also_when_the_fault_is_rethrown()
    {
        using var host = new HeadlessHost();
        var owner = NewOwner();
        IEnumerator<Wait> Body()
        {
            yield return Wait.Until(() => throw new InvalidOperationException("broken condition"));
        }

        var handle = owner.StartRoutine(Body());
        // The condition is first evaluated in the frame, not by StartRoutine, so the exception
        // comes out of Step.
        Assert.Throws<InvalidOperationException>(() => host.Step());
        Assert.False(handle.IsRunning);
        // Would throw again if the faulted routine were still being polled.
        host.Step(2);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        using var host = new HeadlessHost();
        var owner = NewOwner();
        owner.GameObject.SetActive(false);
        var log = new List<string>();
        // The caller gets a handle that is not running, not null. The empty log shows that the
        // iterator was not even advanced to t0.
        var handle = owner.StartRoutine(Ticks(log, "t", () => Wait.NextFrame));
        Assert.False(handle.IsRunning);
        Assert.Empty(log);
    }
}
