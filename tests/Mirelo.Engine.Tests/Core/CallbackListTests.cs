/*
 * Checks that the engine's walks over its components survive a component being added, removed or
 * toggled from inside a callback. Ticker writes its label to a log shared by the tickers of a test
 * and can run an action from its Start or Update. A test builds tickers with Make, steps the host
 * so that they are registered and started, plants an action, and compares the log of the following
 * frames. The order of the entries matters as much as their number, since a repeated, skipped or
 * moved component shows up only there.
 */
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.UI;

namespace Mirelo.Engine.Tests.Core;

public class CallbackListTests
{
    private sealed class Ticker : Component, IUpdatable, ILateUpdatable, IFixedUpdatable
    {
        public string Label { get; set; } = "";

        public List<string> Log { get; set; } = new();

        public Action? OnUpdate { get; set; }

        public Action? OnStart { get; set; }

        protected override void Start()
        {
            Log.Add(Label + ".start");
            OnStart?.Invoke();
        }

        /// <summary>
        /// Logs before acting, so a ticker that destroys itself still appears in that frame. The
        /// action is cleared before it is invoked and so runs in one frame only, leaving the next
        /// frame to show the lasting effect.
        /// </summary>
        public void Update()
        {
            Log.Add(Label);
            var once = OnUpdate;
            OnUpdate = null;
            once?.Invoke();
        }

        public void LateUpdate() => Log.Add(Label + ".late");

        public void FixedUpdate() => Log.Add(Label + ".fixed");
    }

    private static Ticker[] Make(List<string> log, params string[] labels)
    {
        var result = new Ticker[labels.Length];
        for (int i = 0; i < labels.Length; i++)
        {
            // Label and Log are set after the component is attached, which is early enough because
            // Start, the first callback that logs, waits for a frame.
            var t = new GameObject(labels[i]).AddComponent<Ticker>();
            t.Label = labels[i];
            t.Log = log;
            result[i] = t;
        }

        return result;
    }

    /// <summary>
    /// Plain labels come from Update; the other entries carry a dot, as in A.late, and are dropped.
    /// </summary>
    private static List<string> UpdatesOf(List<string> log) => log.Where(l => !l.Contains('.')).ToList();

    // What a change made from A's or C's Update does to the walk of A B C D: this frame, then the next one.
    [Theory]
    [InlineData("A destroys B", "A C D", "A C D")]
    [InlineData("A destroys itself", "A B C D", "B C D")]
    [InlineData("A disables B", "A C D", "A C D")]
    [InlineData("C disables A", "A B C D", "B C D")]
    [InlineData("A deactivates B's object", "A C D", "A C D")]
    [InlineData("A toggles B off and on", "A B C D", "A B C D")]
    [InlineData("C toggles A off and on", "A B C D", "A B C D")]
    [InlineData("A adds E", "A B C D", "A B C D E")]
    [InlineData("A destroys B's component", "A C D", "A C D")]
    public void Changes_during_the_update_walk_neither_skip_nor_repeat_the_others(string change, string thisFrame, string nextFrame)
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var t = Make(log, "A", "B", "C", "D");
        // Starts the four tickers before the change is planted, so the action meets a settled list
        // and fires in the first logged frame.
        host.Step();
        // B has not had its turn when A does this, so it must still run in this frame, once and in
        // its old place.
        void ToggleB()
        {
            t[1].GameObject.SetActive(false);
            t[1].GameObject.SetActive(true);
        }

        // A has already run when C does this, so it must not run again in this frame, and in the
        // next it must still come first and not behind D.
        void ToggleA()
        {
            t[0].Enabled = false;
            t[0].Enabled = true;
        }

        Action act = change switch
        {
            "A destroys B" => () => t[1].GameObject.Destroy(),
            "A destroys itself" => () => t[0].GameObject.Destroy(),
            "A disables B" => () => t[1].Enabled = false,
            "C disables A" => () => t[0].Enabled = false,
            "A deactivates B's object" => () => t[1].GameObject.SetActive(false),
            "A toggles B off and on" => ToggleB,
            "C toggles A off and on" => ToggleA,
            "A adds E" => () => Make(log, "E"),
            "A destroys B's component" => () => host.Engine.Scene.Destroy(t[1]),
            _ => throw new ArgumentException(change),
        };
        (change.StartsWith('C') ? t[2] : t[0]).OnUpdate = act;

        log.Clear();
        host.Step();
        Assert.Equal(thisFrame, string.Join(' ', UpdatesOf(log)));
        log.Clear();
        host.Step();
        Assert.Equal(nextFrame, string.Join(' ', UpdatesOf(log)));
    }

    [Fact]
    public void A_component_added_during_update_starts_next_frame_before_its_first_callbacks()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var t = Make(log, "A");
        host.Step();
        // E is attached in the middle of the walk, so the rest of this frame, the late callbacks
        // included, must pass without it.
        t[0].OnUpdate = () => Make(log, "E");
        log.Clear();
        host.StepFrame(0.02);
        Assert.Equal(new[] { "A.fixed", "A", "A.late" }, log);
        log.Clear();
        host.StepFrame(0.02);
        // Start comes ahead of the whole frame, and then each phase runs through both tickers
        // before the next begins: A.fixed and E.fixed come before either Update.
        Assert.Equal(new[] { "E.start", "A.fixed", "E.fixed", "A", "E", "A.late", "E.late" }, log);
    }

    [Fact]
    public void Toggling_a_component_inside_its_own_start_does_not_register_it_twice()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var t = Make(log, "A");
        // Start runs while the engine is still bringing the ticker in, so switching off and on
        // here could enter it a second time; that would show as a doubled A.fixed or A in the log.
        t[0].OnStart = () =>
        {
            t[0].Enabled = false;
            t[0].Enabled = true;
        };

        host.StepFrame(0.02);
        host.StepFrame(0.02);
        Assert.Equal(new[] { "A.start", "A.fixed", "A", "A.late", "A.fixed", "A", "A.late" }, log);
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_starts_only_once_enabled()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var t = Make(log, "A");
        t[0].Enabled = false;
        host.Step(2);
        Assert.Empty(log);
        // Three switches before the next frame must leave one pending start, not two.
        t[0].Enabled = true;
        t[0].Enabled = false;
        t[0].Enabled = true;
        host.Step();
        // Fixed entries are left out because this test is not about how many fixed steps fall into
        // a default Step.
        Assert.Equal(new[] { "A.start", "A", "A.late" }, log.Where(l => !l.EndsWith(".fixed", StringComparison.Ordinal)));
    }
}
