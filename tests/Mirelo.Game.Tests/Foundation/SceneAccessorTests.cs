/*
 * Checks that SceneAccessor finds a component already in the scene, keeps to the one it found,
 * looks again after a reload, and adds no object when there is nothing to find.
 */
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;
using Mirelo.Game.Foundation;

namespace Mirelo.Game.Tests.Foundation;

using Scene = Mirelo.Engine.Core.Scene;

public class SceneAccessorTests
{
    public sealed class Controller : Component
    {
    }

    [Fact]
    public void Finds_caches_and_refinds_after_a_reload_but_never_creates()
    {
        using var host = new HeadlessHost();
        Assert.Null(SceneAccessor<Controller>.Get());
        Assert.Empty(host.Engine.Scene.Roots);

        var first = new GameObject("controller").AddComponent<Controller>();
        Assert.Same(first, SceneAccessor<Controller>.Get());
        // A second controller must not displace the one already found.
        var later = new GameObject("another").AddComponent<Controller>();
        Assert.Same(first, SceneAccessor<Controller>.Get());

        // No step follows the load, so the lookup must notice at once that its remembered
        // controller went with the old scene. The name proves that the new one was found.
        host.Engine.Scene.Load(() => new GameObject("reloaded").AddComponent<Controller>());
        var found = SceneAccessor<Controller>.Get();
        Assert.NotNull(found);
        Assert.Equal("reloaded", found.GameObject.Name);
        Assert.False(later.IsAlive());
    }
}
