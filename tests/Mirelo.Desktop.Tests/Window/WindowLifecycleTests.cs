/*
 * Checks how minimising the window stops the game and how raw frame times are tidied before the
 * engine sees them. The tests play the main loop: they call WindowLifecycle.Next with the
 * minimised state and the elapsed seconds, and it returns whether a frame should run and with what
 * step. Changes of state go on to the engine's Application, and the Listener component in the
 * scene records what arrives there, so a test can check both ends.
 */
using Mirelo.Desktop.Window;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;

namespace Mirelo.Desktop.Tests.Window;

public class WindowLifecycleTests
{
    private sealed class Listener : Component, IApplicationListener
    {
        public List<string> Events { get; } = new();

        public void OnApplicationFocus(bool hasFocus) => Events.Add(hasFocus ? "focus" : "blur");

        public void OnApplicationPause(bool paused) => Events.Add(paused ? "pause" : "resume");
    }

    /// <summary>
    /// The host is made first because the GameObject is created without naming an engine. Callers
    /// own the host and dispose it through a separate using variable, since a deconstructed tuple
    /// cannot be declared with using.
    /// </summary>
    private static (HeadlessHost Host, Listener Listener, WindowLifecycle Lifecycle) Make()
    {
        var host = new HeadlessHost();
        Listener listener;
        using (host.Engine.Scene.BuildScope())
        {
            listener = new GameObject("L").AddComponent<Listener>();
        }

        return (host, listener, new WindowLifecycle(host.Engine.Application));
    }

    [Fact]
    public void Minimising_pauses_and_restoring_resumes_in_order_once()
    {
        var (host, listener, lifecycle) = Make();
        using var owner = host;

        Assert.True(lifecycle.Next(false, 0.016, out _));
        Assert.False(lifecycle.Next(true, 0.016, out _));
        // A second minimised call must send nothing, or the event list below would hold blur and
        // pause twice.
        Assert.False(lifecycle.Next(true, 0.5, out _));
        Assert.True(host.Engine.Application.IsPaused);
        Assert.False(host.Engine.Application.HasFocus);
        Assert.True(lifecycle.Next(false, 0.016, out _));
        Assert.True(lifecycle.Next(false, 0.016, out _));

        // Restoring mirrors minimising: focus is the first thing lost and the last to come back.
        Assert.Equal(new[] { "blur", "pause", "resume", "focus" }, listener.Events);
        Assert.False(host.Engine.Application.IsPaused);
        Assert.True(host.Engine.Application.HasFocus);
    }

    [Fact]
    public void Time_away_is_not_handed_to_the_first_frame_back()
    {
        var (host, _, lifecycle) = Make();
        using var owner = host;

        lifecycle.Next(true, 0.016, out _);
        // The 600 s away are replaced rather than capped, so the step is NominalStep and not
        // MaxStep.
        bool run = lifecycle.Next(false, 600.0, out double step);

        Assert.True(run);
        Assert.Equal(WindowLifecycle.NominalStep, step);
    }

    /// <summary>
    /// Negative time becomes zero and a long frame is cut to MaxStep. Infinity is not treated as a
    /// long frame: like NaN it is no usable measurement, so both give NominalStep.
    /// </summary>
    [Theory]
    [InlineData(0.016, 0.016)]
    [InlineData(0.0, 0.0)]
    [InlineData(2.5, WindowLifecycle.MaxStep)]
    [InlineData(-1.0, 0.0)]
    [InlineData(double.NaN, WindowLifecycle.NominalStep)]
    [InlineData(double.PositiveInfinity, WindowLifecycle.NominalStep)]
    public void Frame_step_is_clamped(double elapsed, double expected)
    {
        var (host, listener, lifecycle) = Make();
        using var owner = host;

        lifecycle.Next(false, elapsed, out double step);

        Assert.Equal(expected, step);
        Assert.Empty(listener.Events);
    }

    [Fact]
    public void Game_time_stands_still_while_minimised()
    {
        var (host, _, lifecycle) = Make();
        using var owner = host;
        var engine = host.Engine;
        void Loop(bool minimised, double elapsed)
        {
            // A false answer means no RunFrame, so the 100 minimised passes, 5 s in all, add
            // nothing to the engine's time.
            if (lifecycle.Next(minimised, elapsed, out double step))
            {
                engine.RunFrame(step);
            }
        }

        Loop(false, 0.02);
        double before = engine.Time.Time;
        for (int i = 0; i < 100; i++)
        {
            Loop(true, 0.05);
        }

        Assert.Equal(before, engine.Time.Time);
        Loop(false, 5.0);
        Assert.Equal(before + WindowLifecycle.NominalStep, engine.Time.Time, 9);
    }
}
