using Mirelo.Engine;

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
        Assert.False(go.IsAlive());
        host.StepFrame(0.02);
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
            Assert.Empty(built.Calls);
            return go;
        });

        var instance = template.Instantiate(parent.Transform);
        Assert.Same(parent.Transform, instance.Transform.Parent);
        Assert.Equal(new[] { "awake", "enable" }, built!.Calls);
    }
}
