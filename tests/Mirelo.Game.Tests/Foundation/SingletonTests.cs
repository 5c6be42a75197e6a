/*
 * Follows a singleton class through its life: the first read of Instance adopts an object from the
 * scene or creates one, later reads return the same one, and once an object of the class is
 * destroyed reads give null. Each test opens its own HeadlessHost, whose log and scene roots show
 * what happened. The singleton state belongs to the engine that is current at the time of the
 * read, so tests with more than one host must call MakeCurrent first.
 */
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Logging;
using Mirelo.Game.Foundation;

namespace Mirelo.Game.Tests.Foundation;

using Scene = Mirelo.Engine.Core.Scene;

public class SingletonTests
{
    public sealed class AudioService : Singleton_Template<AudioService>
    {
    }

    /// <summary>
    /// A second singleton class, needed to show that ending one class leaves another usable.
    /// </summary>
    public sealed class OtherService : Singleton_Template<OtherService>
    {
    }

    private const string QuitWarning =
        "[Singleton] Instance 'AudioService' already destroyed on application quit. Won't create again - returning null.";

    [Fact]
    public void With_no_object_the_first_use_creates_one_kept_across_scenes()
    {
        using var host = new HeadlessHost();
        var first = AudioService.Instance;

        Assert.NotNull(first);
        Assert.Equal("(singleton) AudioService", first.GameObject.Name);
        Assert.Same(first, first.GameObject.GetComponent<AudioService>());
        Assert.True(first.GameObject.KeptAcrossScenes);
        Assert.Same(first, AudioService.Instance);
        // A single root and a single Info line together prove that the repeated read above created
        // nothing more.
        Assert.Single(host.Engine.Scene.Roots);
        Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Info && l.Message.Contains("(singleton) AudioService"));

        // Loading a scene drops ordinary objects; the singleton has to come through because it is
        // marked as kept.
        host.Engine.Scene.Load(() => new GameObject("level"));
        host.Step();
        Assert.Same(first, AudioService.Instance);
        Assert.True(first.IsAlive());
    }

    [Fact]
    public void One_object_in_the_scene_is_adopted_and_kept_across_scenes()
    {
        using var host = new HeadlessHost();
        var placed = new GameObject("Audio").AddComponent<AudioService>();

        Assert.Same(placed, AudioService.Instance);
        Assert.True(placed.GameObject.KeptAcrossScenes);
        Assert.Contains("[Singleton] Using instance already created: Audio", host.Log.Messages);
        // Adoption must not add an object of its own, so the placed one remains the only root.
        Assert.Single(host.Engine.Scene.Roots);
    }

    [Fact]
    public void Two_objects_in_the_scene_log_the_error_and_the_first_is_kept()
    {
        using var host = new HeadlessHost();
        var first = new GameObject("Audio 1").AddComponent<AudioService>();
        // The surplus object leads to a logged error, not an exception, and the object made first
        // is still returned.
        new GameObject("Audio 2").AddComponent<AudioService>();

        Assert.Same(first, AudioService.Instance);
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Error && l.Message ==
            "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void After_an_instance_is_destroyed_there_is_none_even_with_another_object_left(bool frameEnds, bool anotherExists)
    {
        using var host = new HeadlessHost();
        var instance = AudioService.Instance!;
        if (anotherExists)
        {
            new GameObject("Audio again").AddComponent<AudioService>();
        }

        // The cases without a step read Instance in the same frame as the destruction, so the end
        // has to be known before the frame is over.
        instance.GameObject.Destroy();
        if (frameEnds)
        {
            host.Step();
        }

        // Clearing the log leaves only what the two reads below write. Each read logs its own
        // warning, hence the two expected copies.
        host.Log.Clear();
        Assert.Null(AudioService.Instance);
        Assert.Null(AudioService.Instance);
        Assert.True(AudioService.applicationIsQuitting);
        Assert.Equal(new[] { QuitWarning, QuitWarning }, host.Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message));
        // Counts living roots to show that no replacement was created: only the extra object
        // remains, if there was one. It must come before the read of OtherService, which creates a
        // root itself.
        Assert.Equal(anotherExists ? 1 : 0, host.Engine.Scene.Roots.Count(r => r.IsAlive()));

        // Other classes are not affected.
        Assert.NotNull(OtherService.Instance);
    }

    [Fact]
    public void Destroying_any_object_of_the_class_ends_it_even_if_it_was_not_the_instance()
    {
        using var host = new HeadlessHost();
        var instance = AudioService.Instance!;
        // Added after the instance was settled, so it is never returned by Instance. Destroying it
        // still ends the class, although the real instance lives on.
        var stray = new GameObject("stray").AddComponent<AudioService>();
        stray.GameObject.Destroy();
        host.Step();

        Assert.True(instance.IsAlive());
        Assert.Null(AudioService.Instance);
    }

    [Fact]
    public void Two_hosts_never_see_each_others_singletons()
    {
        using var a = new HeadlessHost();
        using var b = new HeadlessHost();

        // Creating b may not leave a as the current engine, so each read is preceded by an
        // explicit choice.
        a.Engine.MakeCurrent();
        var inA = AudioService.Instance!;
        b.Engine.MakeCurrent();
        var inB = AudioService.Instance!;

        Assert.NotSame(inA, inB);
        Assert.Same(a.Engine, inA.Engine);
        Assert.Same(b.Engine, inB.Engine);

        // Ends the singleton in a only. The reads that follow show that the quitting flag and the
        // warning stay with that engine and do not reach b.
        a.Engine.MakeCurrent();
        inA.GameObject.Destroy();
        a.Step();
        Assert.Null(AudioService.Instance);

        b.Engine.MakeCurrent();
        Assert.Same(inB, AudioService.Instance);
        Assert.False(AudioService.applicationIsQuitting);
        Assert.DoesNotContain(QuitWarning, b.Log.Messages);
    }
}
