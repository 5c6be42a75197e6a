/*
 * Tests the host around the engine: which options reach it, the order of work within a frame, and
 * what quitting does. A component and a renderer write to one shared list, so the order of its
 * entries is the order of the calls. Preference backends held in memory or failing on purpose show
 * whether a save took place and how a refused one is reported.
 */
using System.Numerics;
using Mirelo.Engine.Audio;
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Logging;
using Mirelo.Engine.Prefs;
using Mirelo.Engine.Routines;
using Mirelo.Engine.Timing;

namespace Mirelo.Engine.Tests.Hosting;

public class EngineHostTests
{
    private sealed class Recorder : Component, IUpdatable, ILateUpdatable, IApplicationListener
    {
        /// <summary>
        /// Settable so that a test can swap in the list the renderer also writes to; otherwise each
        /// component has its own.
        /// </summary>
        public List<string> Log { get; set; } = new();

        public void Update() => Log.Add("update");

        public void LateUpdate()
        {
            Log.Add("late");
            // Starts a new routine in every late update; it pauses at once and logs only when the
            // end-of-frame wait is over, which puts its entry behind the render.
            StartRoutine(EndOfFrame());
        }

        public void OnApplicationQuit() => Log.Add("quit");

        private IEnumerator<Wait> EndOfFrame()
        {
            yield return Wait.EndOfFrame;
            Log.Add("end of frame");
        }
    }

    private sealed class RecordingRenderer(List<string> log) : IRenderer
    {
        /// <summary>
        /// The root count in the entry shows that the scene was already filled when it was drawn.
        /// </summary>
        public void Render(Scene scene) => log.Add("render " + scene.Roots.Count);
    }

    private sealed class FailingBackend : IPreferenceBackend
    {
        public Dictionary<string, PrefValue> Load() => new();

        /// <summary>
        /// Reports failure through the return value, not an exception, so the caller has to check
        /// it.
        /// </summary>
        public bool Save(IReadOnlyDictionary<string, PrefValue> values) => false;
    }

    [Fact]
    public void The_headless_host_keeps_every_option_but_its_clock_and_its_recorder()
    {
        var prefs = new MemoryPreferenceBackend();
        var options = new EngineOptions
        {
            Preferences = prefs,
            Seed = 99,
            DevelopmentBuild = true,
            ProductName = "P",
            Version = "9.9",
            Identifier = "x.y",
            CatchCallbackExceptions = true,
        };
        var clock = new ManualWallClock(new DateTime(2030, 5, 1));
        using var host = new HeadlessHost(options, clock);

        var app = host.Engine.Application;
        Assert.Equal(("P", "9.9", "x.y", true), (app.ProductName, app.Version, app.Identifier, app.IsDevelopmentBuild));
        Assert.Equal(99, host.Engine.Random.Seed);
        // Equal only if the engine reads the clock passed in, since the date is fixed and no frame
        // has run.
        Assert.Equal(clock.UtcNow, host.Engine.Time.UtcNow);
        host.Engine.Prefs.SetInt("k", 1);
        host.Engine.Prefs.Save();
        Assert.Equal(1, prefs.SaveCount);
        Assert.IsType<RecordingAudioBackend>(host.Audio);
    }

    [Fact]
    public void A_frame_reads_input_and_moves_the_clock_then_works_then_renders_before_its_end_of_frame_routines()
    {
        var log = new List<string>();
        using var host = new HeadlessHost(renderer: new RecordingRenderer(log));
        // The list is replaced while the scene is being built, before the first frame, so no entry
        // goes to the component's own list.
        host.Start(() => new GameObject("r").AddComponent<Recorder>().Log = log);
        var before = host.Engine.Time.UtcNow;
        host.PointerDown(new Vector2(3, 4));

        host.StepFrame(0.5);

        // The press was queued before the frame, and time has moved by exactly the 0.5 seconds of
        // that frame.
        Assert.True(host.Engine.Input.PointerDown);
        Assert.Equal(new Vector2(3, 4), host.Engine.Input.PointerPosition);
        Assert.Equal(before.AddSeconds(0.5), host.Engine.Time.UtcNow);
        Assert.Equal(new[] { "update", "late", "render 1", "end of frame" }, log);
    }

    [Fact]
    public void Quitting_runs_once_and_writes_changed_preferences()
    {
        var prefs = new MemoryPreferenceBackend();
        using var host = new HeadlessHost(new EngineOptions { Preferences = prefs, CatchCallbackExceptions = false });
        Recorder? recorder = null;
        host.Start(() => recorder = new GameObject("r").AddComponent<Recorder>());
        host.Engine.Prefs.SetInt("k", 1);

        host.Quit();
        // The second call must neither notify the listeners nor write again, hence both counts of
        // 1 below.
        host.Quit();

        Assert.Equal(1, recorder!.Log.Count(l => l == "quit"));
        Assert.Equal(1, prefs.SaveCount);
        Assert.True(host.HasQuit);
    }

    [Fact]
    public void Quitting_with_preferences_that_cannot_be_written_says_so()
    {
        using var host = new HeadlessHost(new EngineOptions { Preferences = new FailingBackend(), CatchCallbackExceptions = false });
        // Gives the quit something to save, so that the backend's refusal comes up.
        host.Engine.Prefs.SetInt("k", 1);

        host.Quit();

        Assert.Contains(host.Log.Lines, e => e.Level == LogLevel.Error && e.Message.Contains("could not be saved"));
    }
}
