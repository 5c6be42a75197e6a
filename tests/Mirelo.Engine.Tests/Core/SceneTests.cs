/*
 * Exercises scene loading and object lookup on a headless host that the tests step by hand. The
 * private component logs its awake and destroy events, counts updates and can run one callback
 * inside an update, which is how the first test replaces the scene in mid-frame. New objects join
 * the host's scene without being handed it, so the host must be created first.
 */
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;

namespace Mirelo.Engine.Tests.Core;

public class SceneTests
{
    private sealed class Counter : Component, IUpdatable
    {
        public int Updates { get; private set; }

        public List<string> Events { get; } = new();

        public Action? OnUpdate { get; set; }

        protected override void Awake() => Events.Add("awake:" + (Transform.Parent?.GameObject.Name ?? "root"));

        protected override void OnDestroy() => Events.Add("destroy");

        public void Update()
        {
            Updates++;
            // Cleared before the call, so a callback runs in one update only, and one it assigns
            // itself survives for the next.
            var once = OnUpdate;
            OnUpdate = null;
            once?.Invoke();
        }
    }

    [Fact]
    public void Loading_a_scene_from_an_update_tears_the_old_one_down_at_once_and_keeps_what_is_kept()
    {
        using var host = new HeadlessHost();
        var kept = new GameObject("kept").AddComponent<Counter>();
        host.Engine.Scene.KeepAcrossScenes(kept.GameObject);
        var loader = new GameObject("loader").AddComponent<Counter>();
        var later = new GameObject("later").AddComponent<Counter>();
        host.Step();

        Counter? fresh = null;
        loader.OnUpdate = () => host.Engine.Scene.Load(() =>
        {
            var holder = new GameObject("holder");
            fresh = new GameObject("fresh", holder.Transform).AddComponent<Counter>();
            // Awake waits until the build callback has returned; the parent can then be read, as
            // "awake:holder" shows below.
            Assert.Empty(fresh.Events);
        });
        host.Step();

        Assert.Equal(1, later.Updates);
        Assert.Equal(new[] { "awake:root", "destroy" }, later.Events);
        Assert.Equal(new[] { "awake:holder" }, fresh!.Events);
        Assert.Equal(new[] { "kept", "holder" }, host.Engine.Scene.Roots.Select(r => r.Name));
        host.Step();
        // Objects built during a frame first update in the next: fresh reaches 1 on the third
        // step, while the kept object ran in all three.
        Assert.Equal(1, fresh.Updates);
        Assert.Equal(3, kept.Updates);
    }

    [Fact]
    public void Finding_skips_destroyed_and_inactive_objects_unless_asked()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        var inactive = new GameObject("inactive", parent.Transform).AddComponent<Counter>();
        inactive.GameObject.SetActive(false);
        var destroyed = new GameObject("destroyed").AddComponent<Counter>();
        // No step follows, so the lookups must skip a destroyed object at once, not from the next
        // frame on.
        destroyed.GameObject.Destroy();

        Assert.Null(host.Engine.Scene.FindFirst<Counter>());
        Assert.Same(inactive, host.Engine.Scene.FindFirst<Counter>(includeInactive: true));
        Assert.Null(host.Engine.Scene.FindByName("inactive"));
        Assert.Same(inactive.GameObject, host.Engine.Scene.FindByName("inactive", includeInactive: true));
        Assert.Null(host.Engine.Scene.FindByName("destroyed", includeInactive: true));

        var all = new List<Counter>();
        host.Engine.Scene.FindAll(all, includeInactive: true);
        Assert.Equal(new[] { inactive }, all);
    }
}
