namespace Mirelo.Game.Analytics;

/// <summary>
/// Where events wait for a service that is not up yet: one line per service, in the order they came. At each fixed
/// step the tracking manager lets the head of each line through to its service, once that service is up: one event
/// per service per step, each exactly once. A service that never comes up keeps its events for the run; nothing in
/// the gate is dropped.
/// </summary>
public sealed class TrackingGate
{
    private readonly Queue<HeldEvent>[] lines = [new(), new()];

    /// <summary>The events waiting for <paramref name="service"/>, first to leave first.</summary>
    public IReadOnlyCollection<HeldEvent> Held(TrackingService service) => lines[(int)service];

    /// <summary>Adds <paramref name="held"/> at the end of its service's line.</summary>
    public void Hold(HeldEvent held) => lines[(int)held.Service].Enqueue(held);

    /// <summary>
    /// Takes the head of <paramref name="service"/>'s line when the service <paramref name="isUp"/> and the head may
    /// leave; the caller sends it.
    /// </summary>
    public bool TryRelease(TrackingService service, bool isUp, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out HeldEvent? released)
    {
        var line = lines[(int)service];
        if (isUp && line.TryPeek(out var head) && head.MayLeave)
        {
            released = line.Dequeue();
            return true;
        }

        released = null;
        return false;
    }
}
