namespace Mirelo.Platform.Analytics.Store;

/// <summary>
/// The bounded hand-over between the main thread and the store's writer: a ring of events under one short lock.
/// A full ring drops its oldest event and counts it, so a stalled writer never holds a frame back.
/// </summary>
public sealed class EventQueue
{
    private readonly object gate = new();
    private readonly AnalyticsEvent[] ring;
    private int head;
    private int count;
    private long dropped;
    private long accepted;

    /// <summary>Creates a queue holding at most <paramref name="capacity"/> events.</summary>
    public EventQueue(int capacity)
    {
        ring = new AnalyticsEvent[Math.Max(1, capacity)];
    }

    /// <summary>The most events the queue holds.</summary>
    public int Capacity => ring.Length;

    /// <summary>Events waiting for the writer.</summary>
    public int Count
    {
        get
        {
            lock (gate)
            {
                return count;
            }
        }
    }

    /// <summary>Events ever put in the queue (dropped ones included).</summary>
    public long Accepted => Interlocked.Read(ref accepted);

    /// <summary>Events dropped because the queue was full.</summary>
    public long Dropped => Interlocked.Read(ref dropped);

    /// <summary>Adds an event; when full, the oldest one gives way. Returns the number now waiting.</summary>
    public int Enqueue(in AnalyticsEvent e)
    {
        lock (gate)
        {
            if (count == ring.Length)
            {
                ring[head] = default;
                head = (head + 1) % ring.Length;
                count--;
                Interlocked.Increment(ref dropped);
            }

            ring[(head + count) % ring.Length] = e;
            Interlocked.Increment(ref accepted);
            return ++count;
        }
    }

    /// <summary>Moves up to <paramref name="max"/> of the oldest events into <paramref name="into"/>; returns how many.</summary>
    public int DrainTo(List<AnalyticsEvent> into, int max)
    {
        lock (gate)
        {
            int n = Math.Min(max, count);
            for (int i = 0; i < n; i++)
            {
                into.Add(ring[head]);
                ring[head] = default;
                head = (head + 1) % ring.Length;
            }

            count -= n;
            return n;
        }
    }
}
