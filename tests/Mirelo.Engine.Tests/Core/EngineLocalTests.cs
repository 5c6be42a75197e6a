/*
 * Checks a value holder that keeps a separate value for each engine and makes it on first use. A
 * value is reached either by naming the engine in the indexer or through Value, which goes by the
 * current engine. The tests count factory calls in a variable named made, because a value that was
 * lost or made twice could otherwise look right.
 */
using Mirelo.Engine.Core;

namespace Mirelo.Engine.Tests.Core;

public class EngineLocalTests
{
    [Fact]
    public void Engines_side_by_side_keep_their_own_values_each_made_once()
    {
        int made = 0;
        var local = new EngineLocal<List<string>>(() =>
        {
            made++;
            return new List<string>();
        });
        using var a = new GameEngine();
        using var b = new GameEngine();

        local[a].Add("a");
        local[a].Add("again");
        // Value names no engine, so b has to be made current before it is used.
        b.MakeCurrent();
        local.Value.Add("b");

        Assert.Equal(new[] { "a", "again" }, local[a]);
        Assert.Equal(new[] { "b" }, local[b]);
        Assert.Equal(2, made);
    }

    [Fact]
    public void A_value_set_before_it_was_asked_for_replaces_the_factory()
    {
        var local = new EngineLocal<string?>(() => "made");
        using var engine = new GameEngine();

        // Asking whether a value exists must not create it, or the factory's result would be there
        // before the assignment.
        Assert.False(local.IsValueCreated(engine));
        local[engine] = "set";

        Assert.True(local.IsValueCreated(engine));
        Assert.Equal("set", local[engine]);
        // Without a factory, an engine that was given no value reads the type's default, null
        // here.
        Assert.Null(new EngineLocal<string?>()[engine]);
    }

    [Fact]
    public void A_factory_that_makes_other_engine_local_values_loses_none_of_them()
    {
        // Enough new locals inside the factory to outgrow the engine's table while the outer value is being made;
        // a lost inner value would be made a second time.
        int made = 0;
        var inner = Enumerable.Range(0, 64).Select(_ => new EngineLocal<object>(() =>
        {
            made++;
            return new object();
        })).ToList();
        // The inner values are read through Value while the outer one is still being made, so they
        // are stored in the engine's table in the middle of the outer store.
        var outer = new EngineLocal<List<object>>(() => inner.Select(l => l.Value).ToList());
        using var engine = new GameEngine();

        var first = outer[engine];

        // Plain objects are equal only to themselves, so this fails if even one inner value was
        // made again; the count of 64 below confirms it.
        Assert.Equal(first, inner.Select(l => l[engine]));
        Assert.Same(first, outer[engine]);
        Assert.Equal(64, made);
    }

    [Fact]
    public void First_calls_from_several_threads_make_one_value()
    {
        int made = 0;
        var local = new EngineLocal<object>(() =>
        {
            // If the factory did run on several threads at once, a plain increment could lose a
            // count and hide it.
            Interlocked.Increment(ref made);
            return new object();
        });
        using var engine = new GameEngine();
        // Holds the eight threads until the last has arrived, so that their first reads fall as
        // close together as possible. The count must match the number of threads, or SignalAndWait
        // would block and Join with it.
        using var start = new Barrier(8);

        var seen = new object[8];
        var threads = Enumerable.Range(0, 8).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            seen[i] = local[engine];
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Equal(1, made);
        Assert.All(seen, s => Assert.Same(seen[0], s));
    }
}
