/*
 * Checks when the engine calls a component's lifecycle methods and in what order. Probe appends a
 * word for each callback it receives, and the tests compare that list after building, switching,
 * moving or destroying objects. Awake and enable arrive while the object is being built, but start
 * and the frame callbacks need host.StepFrame. For that reason a test steps the host before
 * reading what a change has led to, and clears the list where only later calls matter.
 */
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;

namespace Mirelo.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Probe : Component, IUpdatable, ILateUpdatable, IFixedUpdatable
    {
        public List<string> Calls { get; } = new();

        protected override void Awake() => Calls.Add("awake");

        protected override void OnEnable() => Calls.Add("enable");

        protected override void Start() => Calls.Add("start");

        protected override void OnDisable() => Calls.Add("disable");

        protected override void OnDestroy() => Calls.Add("destroy");

        public void Update() => Calls.Add("update");

        public void LateUpdate() => Calls.Add("late");

        public void FixedUpdate() => Calls.Add("fixed");
    }

    [Fact]
    public void Callbacks_run_in_lifecycle_order_and_stop_on_deactivate_and_destroy()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("probe");
        var p = go.AddComponent<Probe>();
        // No frame has run yet, so these two came from inside AddComponent.
        Assert.Equal(new[] { "awake", "enable" }, p.Calls);

        host.StepFrame(0.02);
        Assert.Equal(new[] { "awake", "enable", "start", "fixed", "update", "late" }, p.Calls);

        p.Calls.Clear();
        go.SetActive(false);
        host.StepFrame(0.02);
        Assert.Equal(new[] { "disable" }, p.Calls);

        p.Calls.Clear();
        go.SetActive(true);
        go.Destroy();
        // The object counts as dead right after Destroy, before any frame has run.
        Assert.False(go.IsAlive());
        host.StepFrame(0.02);
        // Enabling again does not bring a second start, and the destroyed probe gets no frame
        // callbacks. Disable still comes before destroy.
        Assert.Equal(new[] { "enable", "disable", "destroy" }, p.Calls);
        Assert.Empty(host.Engine.Scene.Roots);
    }

    [Fact]
    public void Template_wakes_components_only_after_the_object_is_assembled()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        Probe? built = null;
        var template = new Template("t", () =>
        {
            var go = new GameObject("child");
            built = go.AddComponent<Probe>();
            // Inside the builder the probe is attached but not yet awake, unlike after a plain
            // AddComponent; this lets a template finish an object before its components react.
            Assert.Empty(built.Calls);
            return go;
        });

        var instance = template.Instantiate(parent.Transform);
        Assert.Same(parent.Transform, instance.Transform.Parent);
        Assert.Equal(new[] { "awake", "enable" }, built!.Calls);
    }

    [Fact]
    public void A_component_switched_off_before_it_is_attached_stays_asleep_until_enabled()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("probe");
        // The initializer switches the probe off before the object knows it. Awake still runs on
        // attaching, while enable and start are held back until Enabled is set.
        var p = go.AddComponent(new Probe { Enabled = false });
        host.StepFrame(0.02);
        Assert.Equal(new[] { "awake" }, p.Calls);

        p.Enabled = true;
        host.StepFrame(0.02);
        Assert.Equal(new[] { "awake", "enable", "start", "fixed", "update", "late" }, p.Calls);
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_disables_and_back_enables()
    {
        using var host = new HeadlessHost();
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var go = new GameObject("probe");
        var p = go.AddComponent<Probe>();
        host.StepFrame(0.02);
        p.Calls.Clear();

        go.Transform.SetParent(hidden.Transform);
        Assert.False(go.ActiveInHierarchy);
        // Moving under a hidden parent changes only the effective state; the object's own switch
        // stays on, which is why leaving the parent enables it again without a SetActive call.
        Assert.True(go.ActiveSelf);
        host.StepFrame(0.02);
        go.Transform.SetParent(null);
        host.StepFrame(0.02);
        // The frame spent hidden adds nothing between disable and enable, and start is missing
        // because the probe had its one start before the list was cleared.
        Assert.Equal(new[] { "disable", "enable", "fixed", "update", "late" }, p.Calls);
    }

    [Fact]
    public void Destroying_a_parent_tears_down_its_children_once_and_they_count_as_none_at_once()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        var pp = parent.AddComponent<Probe>();
        var cp = child.AddComponent<Probe>();
        host.StepFrame(0.02);
        pp.Calls.Clear();
        cp.Calls.Clear();

        parent.Destroy();
        // The child is already going down with its parent, so this call and the next one on its
        // component are repeats that must not add a second disable or destroy.
        child.Destroy();
        host.Engine.Scene.Destroy(cp);
        Assert.False(child.IsAlive());
        Assert.False(cp.IsAlive());
        // Lookups must miss destroyed components at once; these run before the next frame, while
        // teardown may still be pending.
        Assert.Null(child.GetComponent<Probe>());
        Assert.Null(host.Engine.Scene.FindFirst<Probe>());
        host.StepFrame(0.02);

        Assert.Equal(new[] { "disable", "destroy" }, pp.Calls);
        Assert.Equal(new[] { "disable", "destroy" }, cp.Calls);
        Assert.Empty(host.Engine.Scene.Roots);
    }
}
