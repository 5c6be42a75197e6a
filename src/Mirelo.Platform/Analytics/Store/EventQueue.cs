namespace Mirelo.Platform.Analytics.Store;

/// <summary>
/// The bounded hand-over between the main thread and the store's writer: a ring of events, and beside it a ring
/// of their collected parameters, under one short lock. The parameters' JSON text is made as the writer takes
/// them, on its own thread. A full ring drops its oldest event and counts it, so a stalled writer never holds a
/// frame back.
/// </summary>
public sealed class EventQueue
{
    private readonly object gate = new();
    private readonly Slot[] ring;
    private readonly EventParam[] paramRing;
    private readonly List<Slot> takenSlots = new();
    private readonly List<EventParam> takenParams = new();
    private int head;
    private int count;
    private long paramHead;
    private long paramTail;
    private long dropped;
    private long accepted;
    private int highest;

    /// <summary>Creates a queue holding at most <paramref name="capacity"/> events (and twice as many parameters).</summary>
    public EventQueue(int capacity)
    {
        ring = new Slot[Math.Max(1, capacity)];
        paramRing = new EventParam[Math.Max(16, 2 * ring.Length)];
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

    /// <summary>The most events that were ever waiting at once.</summary>
    public int HighestCount
    {
        get
        {
            lock (gate)
            {
                return highest;
            }
        }
    }

    /// <summary>Events ever put in the queue (dropped ones included).</summary>
    public long Accepted => Interlocked.Read(ref accepted);

    /// <summary>Events dropped because the queue was full.</summary>
    public long Dropped => Interlocked.Read(ref dropped);

    /// <summary>Adds an event; when full, the oldest one gives way. Returns the number now waiting.</summary>
    public int Enqueue(in AnalyticsEvent e) => Enqueue(e, ReadOnlySpan<EventParam>.Empty);

    /// <summary>
    /// Adds an event whose parameters are <paramref name="parameters"/> (its own JSON text is then ignored); when
    /// the events or the parameters are full, the oldest events give way. Returns the number now waiting.
    /// </summary>
    public int Enqueue(in AnalyticsEvent e, ReadOnlySpan<EventParam> parameters)
    {
        if (parameters.Length > paramRing.Length)
        {
            // More than the whole ring holds: written out here, once, rather than lost.
            return Enqueue(e with { ParamsJson = ParamsJson.Format(parameters) }, ReadOnlySpan<EventParam>.Empty);
        }

        lock (gate)
        {
            while (count == ring.Length || (count > 0 && paramTail + parameters.Length - paramHead > paramRing.Length))
            {
                DropOldest();
            }

            if (count == 0)
            {
                paramHead = paramTail;
            }

            long start = paramTail;
            for (int i = 0; i < parameters.Length; i++)
            {
                paramRing[(start + i) % paramRing.Length] = parameters[i];
            }

            paramTail += parameters.Length;
            ring[(head + count) % ring.Length] = new Slot(e, start, parameters.Length);
            Interlocked.Increment(ref accepted);
            if (++count > highest)
            {
                highest = count;
            }

            return count;
        }
    }

    /// <summary>
    /// Moves up to <paramref name="max"/> of the oldest events into <paramref name="into"/>, their parameters
    /// written as JSON text; returns how many. Called by one thread at a time (the writer).
    /// </summary>
    public int DrainTo(List<AnalyticsEvent> into, int max)
    {
        takenSlots.Clear();
        takenParams.Clear();
        lock (gate)
        {
            int n = Math.Min(max, count);
            for (int i = 0; i < n; i++)
            {
                var slot = ring[head];
                ring[head] = default;
                head = (head + 1) % ring.Length;
                for (int p = 0; p < slot.ParamCount; p++)
                {
                    long at = (slot.ParamStart + p) % paramRing.Length;
                    takenParams.Add(paramRing[at]);
                    paramRing[at] = default;
                }

                takenSlots.Add(slot with { ParamStart = takenParams.Count - slot.ParamCount });
            }

            count -= n;
            paramHead = count == 0 ? paramTail : ring[head].ParamStart;
        }

        var all = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(takenParams);
        foreach (var slot in takenSlots)
        {
            into.Add(slot.ParamCount == 0
                ? slot.Event
                : slot.Event with { ParamsJson = ParamsJson.Format(all.Slice((int)slot.ParamStart, slot.ParamCount)) });
        }

        return takenSlots.Count;
    }

    private void DropOldest()
    {
        var slot = ring[head];
        for (int p = 0; p < slot.ParamCount; p++)
        {
            paramRing[(slot.ParamStart + p) % paramRing.Length] = default;
        }

        ring[head] = default;
        head = (head + 1) % ring.Length;
        count--;
        paramHead = count == 0 ? paramTail : ring[head].ParamStart;
        Interlocked.Increment(ref dropped);
    }

    private readonly record struct Slot(AnalyticsEvent Event, long ParamStart, int ParamCount);
}
