/*
 * Checks ExecuteOnMainThread, the queue through which work from other threads reaches the main
 * thread. Any thread may enqueue; Host.StepFrame drains the queue on the thread that calls it,
 * which here is the test's own.
 */
namespace Mirelo.Game.Tests.Ads;

public class MainThreadQueueTests
{
    [Fact]
    public void Actions_enqueued_from_other_threads_run_in_order_on_the_main_thread()
    {
        using var h = new AdsHarness();
        var queue = h.Ads.ExecuteOnMainThread;
        int mainThread = Environment.CurrentManagedThreadId;
        const int Producers = 4;
        const int PerProducer = 500;
        // A plain list without a lock is enough, because the actions that add to it run only on
        // the thread stepping the frames.
        var ran = new List<(int Producer, int Index, int Thread)>();

        var producers = Enumerable.Range(0, Producers).Select(p => Task.Run(() =>
        {
            for (int i = 0; i < PerProducer; i++)
            {
                int index = i;
                queue.Enqueue(() => ran.Add((p, index, Environment.CurrentManagedThreadId)));
                if (i % 100 == 0)
                {
                    // Each producer adds 5 nulls, at 0, 100, 200, 300 and 400. The drain must pass
                    // over them, and the final count stays 4 × 500 = 2000.
                    queue.Enqueue(null);
                }
            }
        })).ToArray();

        while (!producers.All(t => t.IsCompleted))
        {
            h.Host.StepFrame();
        }

        Assert.All(producers, t => Assert.True(t.IsCompletedSuccessfully));
        // An action can arrive after the loop's last drain but before its producer is seen as
        // completed, so one more frame is needed to empty the queue.
        h.Host.StepFrame();

        Assert.Equal(Producers * PerProducer, ran.Count);
        Assert.All(ran, r => Assert.Equal(mainThread, r.Thread));
        for (int p = 0; p < Producers; p++)
        {
            // Order is promised only within one producer; actions of different producers may
            // interleave in any way.
            Assert.Equal(Enumerable.Range(0, PerProducer), ran.Where(r => r.Producer == p).Select(r => r.Index));
        }

        Assert.True(queue.IsEmpty);
    }

    /// <summary>
    /// A single frame yields both numbers, so the drain goes on until the queue is empty instead of
    /// stopping at the items present when it began.
    /// </summary>
    [Fact]
    public void An_action_enqueued_while_draining_runs_in_the_same_drain()
    {
        using var h = new AdsHarness();
        var order = new List<int>();
        h.Ads.ExecuteOnMainThread.Enqueue(() =>
        {
            order.Add(1);
            h.Ads.ExecuteOnMainThread.Enqueue(() => order.Add(2));
        });
        h.Host.StepFrame();
        Assert.Equal([1, 2], order);
    }
}
