/*
 * Checks the bounded queue between the threads that record events and the writer that stores them.
 * Events and their collected parameters have separate limits, and when either is reached the
 * oldest events are dropped and counted. Each test enqueues, drains into a list and compares
 * names, JSON and counters.
 */
using Mirelo.Platform.Analytics;
using Mirelo.Platform.Analytics.Store;

namespace Mirelo.Platform.Tests.Analytics;

public class EventQueueTests
{
    [Fact]
    public void A_full_queue_drops_its_oldest_events_and_counts_them()
    {
        var queue = new EventQueue(4);
        // Six events for four places: e1 and e2 give way. Accepted still counts all six, so
        // Accepted less Dropped is what was drained.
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
        // Frees the place of a, so that b, c and d fill the three places without a drop and d
        // wraps round to the first.
        queue.DrainTo(drained, 1);
        queue.Enqueue(StoreFixture.Event("c"));
        queue.Enqueue(StoreFixture.Event("d"));
        Assert.Equal(2, queue.DrainTo(drained, 2));
        Assert.Equal(1, queue.DrainTo(drained, 5));
        Assert.Equal(["a", "b", "c", "d"], drained.Select(e => e.Name));
        Assert.Equal(0, queue.Dropped);
    }

    // The collector of a thread is reused by the next event at once: what was queued must be a copy, and it is
    // written out when the writer takes it, across the edge of the parameters' ring.
    [Fact]
    public void Collected_parameters_are_copied_and_written_as_json_when_taken()
    {
        var queue = new EventQueue(4); // parameters: room for 16
        var drained = new List<AnalyticsEvent>();
        // Each round queues 3 x 3 = 9 parameters, so the second round takes the 10th to the 18th
        // and crosses the edge at 16.
        for (int round = 0; round < 5; round++)
        {
            for (int i = 0; i < 3; i++)
            {
                queue.Enqueue(StoreFixture.Event("e" + i), ParamsWriter.Start().Int("level", round * 10 + i).Text("ad_sdk", "ironsrc").Flag("ok", i == 1).End().Items);
            }

            // An event that brings ready JSON uses no collected parameters and must come out
            // unchanged between those that do.
            queue.Enqueue(StoreFixture.Event("plain", "{\"k\":1}"));
            drained.Clear();
            Assert.Equal(4, queue.DrainTo(drained, 10));
            Assert.Equal(
                ["{\"level\":" + (round * 10) + ",\"ad_sdk\":\"ironsrc\",\"ok\":false}",
                 "{\"level\":" + (round * 10 + 1) + ",\"ad_sdk\":\"ironsrc\",\"ok\":true}",
                 "{\"level\":" + (round * 10 + 2) + ",\"ad_sdk\":\"ironsrc\",\"ok\":false}",
                 "{\"k\":1}"],
                drained.Select(e => e.ParamsJson));
        }
    }

    [Fact]
    public void Events_give_way_when_their_parameters_fill_the_ring()
    {
        var queue = new EventQueue(16); // parameters: room for 32
        var ten = ParamsWriter.Start();
        for (int i = 0; i < 10; i++)
        {
            ten.Int("p" + i, i);
        }

        // Four events of ten parameters need 40 places. Three take 30 of the 32, so the fourth
        // pushes out e0 although only 4 of the 16 event places are in use.
        for (int e = 0; e < 4; e++)
        {
            queue.Enqueue(StoreFixture.Event("e" + e), ten.End().Items);
        }

        var drained = new List<AnalyticsEvent>();
        queue.DrainTo(drained, 16);
        Assert.Equal(["e1", "e2", "e3"], drained.Select(e => e.Name));
        Assert.Equal(1, queue.Dropped);
        Assert.All(drained, e => Assert.StartsWith("{\"p0\":0,", e.ParamsJson));
    }
}
