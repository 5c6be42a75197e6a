namespace Mirelo.Platform.Ads;

/// <summary>
/// The clock of the simulated networks: actions due at a time, run in time order (first scheduled first at equal
/// times) when the clock is advanced. The engine's real time drives it, so a frozen game does not stop an ad.
/// </summary>
public sealed class SimScheduler
{
    private readonly List<Entry> entries = new();
    private long sequence;

    /// <summary>Starts the clock at <paramref name="start"/> seconds.</summary>
    public SimScheduler(double start = 0)
    {
        Now = start;
    }

    /// <summary>The simulated time in seconds; while an action runs it is that action's due time.</summary>
    public double Now { get; private set; }

    /// <summary>Actions waiting to run.</summary>
    public int Pending => entries.Count;

    /// <summary>Runs <paramref name="action"/> once the clock has advanced <paramref name="delaySeconds"/> (at the next advance for 0).</summary>
    public void Schedule(double delaySeconds, Action action)
    {
        if (!double.IsFinite(delaySeconds) || delaySeconds < 0)
        {
            delaySeconds = 0;
        }

        entries.Add(new Entry(Now + delaySeconds, sequence++, action));
    }

    /// <summary>Moves the clock to <paramref name="time"/>, running every action that falls due on the way.</summary>
    public void AdvanceTo(double time)
    {
        while (true)
        {
            int next = -1;
            for (int i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                if (e.Due <= time && (next < 0 || e.Due < entries[next].Due || (e.Due == entries[next].Due && e.Sequence < entries[next].Sequence)))
                {
                    next = i;
                }
            }

            if (next < 0)
            {
                break;
            }

            var entry = entries[next];
            entries.RemoveAt(next);
            Now = Math.Max(Now, entry.Due);
            entry.Action();
        }

        Now = Math.Max(Now, time);
    }

    private readonly record struct Entry(double Due, long Sequence, Action Action);
}
