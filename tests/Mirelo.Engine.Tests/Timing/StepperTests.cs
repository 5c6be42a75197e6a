/*
 * Checks how the engine turns frame times into fixed steps and into game and real time. Tests feed
 * frame lengths to a HeadlessHost and read either a StepCounter, which records the FixedUpdate
 * calls, or the engine's clock. Time scale stretches or stops game time and with it the number of
 * fixed steps, while real time runs on.
 */
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;

namespace Mirelo.Engine.Tests.Timing;

public class StepperTests
{
    private sealed class StepCounter : Component, IFixedUpdatable
    {
        public int Steps { get; private set; }

        public List<float> Deltas { get; } = new();

        /// <summary>
        /// Reads the engine's delta from inside the step, where it has to be the fixed length and
        /// not that of the frame.
        /// </summary>
        public void FixedUpdate()
        {
            Steps++;
            Deltas.Add(Engine.Time.DeltaTime);
        }
    }

    /// <summary>
    /// The host is returned undisposed, so the caller must wrap it in a using block.
    /// </summary>
    private static (HeadlessHost Host, StepCounter Counter) Start()
    {
        var host = new HeadlessHost();
        var counter = new GameObject("counter").AddComponent<StepCounter>();
        return (host, counter);
    }

    // frames of frameMs each, at a time scale -> fixed steps in total (0.02 s each, at most 8 per frame,
    // a frame's real step clamped to 1/3 s).
    [Theory]
    [InlineData(16.667, 1, 1.0, 0)]
    [InlineData(19.9, 1, 1.0, 0)]
    [InlineData(20.0, 1, 1.0, 1)]
    [InlineData(20.0, 50, 1.0, 50)]
    [InlineData(1000.0 / 60.0, 60, 1.0, 50)]
    [InlineData(1000.0 / 60.0, 600, 1.0, 500)]
    [InlineData(1000.0 / 144.0, 144, 1.0, 50)]
    [InlineData(10.0, 7, 1.0, 3)]
    [InlineData(50.0, 4, 1.0, 10)]
    [InlineData(160.0, 1, 1.0, 8)]
    [InlineData(180.0, 1, 1.0, 8)]
    [InlineData(333.0, 1, 1.0, 8)]
    [InlineData(60_000.0, 1, 1.0, 8)]
    [InlineData(1000.0 / 60.0, 60, 0.0, 0)]
    [InlineData(1000.0 / 60.0, 60, 0.5, 25)]
    [InlineData(20.0, 10, 2.0, 20)]
    [InlineData(-5.0, 3, 1.0, 0)]
    [InlineData(double.NaN, 3, 1.0, 0)]
    [InlineData(double.PositiveInfinity, 1, 1.0, 0)]
    public void Frames_give_the_expected_number_of_fixed_steps(double frameMs, int frames, double timeScale, int expected)
    {
        var (host, counter) = Start();
        using (host)
        {
            // The scale changes the time fed to the steps: 60 frames of 1/60 s at 0.5 give 0.5 s
            // of game time, so 25 steps. Time short of a step is carried over: seven frames of 10
            // ms run three steps and leave 10 ms.
            host.SetTimeScale((float)timeScale);
            for (int i = 0; i < frames; i++)
            {
                // NaN and infinity go to RunFrame as they are, since dividing them by 1000 would
                // change nothing. They must give no steps, as must the negative length that goes
                // through StepFrame.
                if (double.IsFinite(frameMs))
                {
                    host.StepFrame(frameMs / 1000.0);
                }
                else
                {
                    host.Engine.RunFrame(frameMs);
                }
            }

            Assert.Equal(expected, counter.Steps);
            // A time scale of 0.5 or 2 alters how many steps run, not how long one is.
            Assert.All(counter.Deltas, d => Assert.Equal(0.02f, d));
        }
    }

    [Fact]
    public void A_huge_jump_is_clamped_and_what_the_cap_drops_is_not_caught_up_later()
    {
        var (host, counter) = Start();
        using (host)
        {
            var clock = host.Engine.Time;
            host.StepFrame(600.0);
            Assert.Equal(8, counter.Steps);
            // Both clocks advance by the whole clamped 1/3 s, although the eight steps cover only
            // 0.16 s of it.
            Assert.Equal(1.0 / 3.0, clock.UnscaledTime, 6);
            Assert.Equal(1.0 / 3.0, clock.Time, 6);
            Assert.Equal(1f / 3f, clock.FrameDeltaTime);

            // The 1/3 s held 16 steps' worth; the 8 beyond the cap are dropped, so an ordinary frame runs none.
            host.StepFrame(0.01);
            // The fraction left after 16 whole steps, about 0.013 s, is not carried over either:
            // with this 0.01 s it would have made a ninth step. Only the second 0.01 s completes
            // one.
            Assert.Equal(8, counter.Steps);
            host.StepFrame(0.01);
            Assert.Equal(9, counter.Steps);
            Assert.Equal(3, clock.FrameCount);
        }
    }

    [Fact]
    public void Game_time_follows_the_time_scale_and_real_time_does_not()
    {
        using var host = new HeadlessHost();
        var clock = host.Engine.Time;
        host.StepSeconds(1.0);
        host.SetTimeScale(0f);
        host.StepSeconds(1.0);
        Assert.Equal(1.0, clock.Time, 6);
        Assert.Equal(2.0, clock.UnscaledTime, 6);
        Assert.Equal(0f, clock.FrameDeltaTime);
        Assert.Equal(1f / 60f, clock.UnscaledDeltaTime, 6);
        Assert.Equal(120, clock.FrameCount);

        // A scale that is not a number falls back to 1, and a negative one is raised to 0.
        host.SetTimeScale(float.NaN);
        Assert.Equal(1f, clock.TimeScale);
        host.SetTimeScale(-3f);
        Assert.Equal(0f, clock.TimeScale);
    }

    [Fact]
    public void A_held_freeze_outlasts_any_time_scale_set_meanwhile_and_the_last_scale_set_applies_after_it()
    {
        using var host = new HeadlessHost();
        var clock = host.Engine.Time;
        object ad = new();
        object other = new();
        clock.HoldFrozen(ad);
        // The same key holds twice on purpose: holds are kept per key and not counted, so the
        // single release of ad below is enough to end its hold.
        clock.HoldFrozen(ad);
        clock.HoldFrozen(other);
        host.SetTimeScale(1f);
        host.StepSeconds(1.0);
        Assert.Equal(0.0, clock.Time, 6);
        Assert.Equal(0f, clock.TimeScale);

        clock.ReleaseFrozen(ad);
        host.StepSeconds(1.0);
        Assert.Equal(0.0, clock.Time, 6);

        // Set while other still holds the clock: the value is remembered and applies on release,
        // so one real second then gives 2 s of game time.
        host.SetTimeScale(2f);
        clock.ReleaseFrozen(other);
        Assert.False(clock.IsHeldFrozen);
        host.StepSeconds(1.0);
        Assert.Equal(2.0, clock.Time, 6);
    }
}
