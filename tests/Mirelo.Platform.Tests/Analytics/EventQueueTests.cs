using Mirelo.Platform.Analytics;
using Mirelo.Platform.Analytics.Store;

namespace Mirelo.Platform.Tests.Analytics;

public class EventQueueTests
{
    [Fact]
    public void A_full_queue_drops_its_oldest_events_and_counts_them()
    {
        var queue = new EventQueue(4);
        for (int i = 1; i <= 6; i++)
        {
            queue.Enqueue(StoreFixture.Event("e" + i));
        }

        var drained = new List<AnalyticsEvent>();
        Assert.Equal(4, queue.DrainTo(drained, 10));
        Assert.Equal(["e3", "e4", "e5", "e6"], drained.Select(e => e.Name));
        Assert.Equal(2, queue.Dropped);
        Assert.Equal(6, queue.Accepted);
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void Draining_takes_at_most_the_batch_and_keeps_the_order_across_the_ring_edge()
    {
        var queue = new EventQueue(3);
        var drained = new List<AnalyticsEvent>();
        queue.Enqueue(StoreFixture.Event("a"));
        queue.Enqueue(StoreFixture.Event("b"));
        queue.DrainTo(drained, 1);
        queue.Enqueue(StoreFixture.Event("c"));
        queue.Enqueue(StoreFixture.Event("d"));
        Assert.Equal(2, queue.DrainTo(drained, 2));
        Assert.Equal(1, queue.DrainTo(drained, 5));
        Assert.Equal(["a", "b", "c", "d"], drained.Select(e => e.Name));
        Assert.Equal(0, queue.Dropped);
    }
}
