using System.Numerics;

namespace Mirelo.Desktop.Input;

/// <summary>
/// Turns the presses and releases a route heard into frames of pointer state without losing one: a frame takes
/// a press and, when it is already there, the release behind it (a whole click in one frame, which the interface
/// reads as a press followed by a release); a frame that starts held takes only the release, so that a release
/// and the next press never share a frame. Whatever a frame does not take waits for the next one; only clicks
/// that come faster than the frames for seconds on end (an auto-clicker) are bounded, the oldest whole clicks
/// going first, so that the interface never answers minutes late.
/// </summary>
internal sealed class PointerClickQueue
{
    /// <summary>Events that may wait; beyond them the oldest whole clicks are dropped.</summary>
    public const int MaxPending = 240;

    private readonly Queue<PointerButtonEvent> pending = new();
    private bool heldAfterQueue;

    /// <summary>True while the primary button is down, as the frames have seen it so far.</summary>
    public bool Held { get; private set; }

    /// <summary>Events heard and not yet handed to a frame.</summary>
    public int Pending => pending.Count;

    /// <summary>Clicks dropped because too many waited.</summary>
    public long Dropped { get; private set; }

    /// <summary>Adds what a route heard, in order; a second press without a release between (or the reverse) is dropped.</summary>
    public void Add(List<PointerButtonEvent> events)
    {
        foreach (var e in events)
        {
            if (e.Down != heldAfterQueue)
            {
                pending.Enqueue(e);
                heldAfterQueue = e.Down;
            }
        }

        if (pending.Count > MaxPending)
        {
            DropOldestClicks();
        }
    }

    /// <summary>
    /// The next frame's button state: whether it went down, went up, is held at the frame's end, and where the
    /// taken events happened (null when the frame took none, so the live pointer position applies), and, for a
    /// whole click in one frame, where its release happened (a quick flick ends far from where it began).
    /// </summary>
    public (bool Down, bool Up, bool Held, Vector2? At, Vector2? UpAt) NextFrame()
    {
        bool down = false, up = false;
        Vector2? at = null, upAt = null;
        if (pending.Count > 0)
        {
            var first = pending.Dequeue();
            at = first.Window;
            if (first.Down)
            {
                down = true;
                Held = true;
                if (pending.Count > 0 && !pending.Peek().Down)
                {
                    upAt = pending.Dequeue().Window;
                    up = true;
                    Held = false;
                }
            }
            else
            {
                up = true;
                Held = false;
            }
        }

        return (down, up, Held, at, upAt);
    }

    /// <summary>
    /// Drops whole clicks (a press and its release) from the front until the limit holds. A release at the very
    /// front ends a press a frame already took, so it stays.
    /// </summary>
    private void DropOldestClicks()
    {
        var events = pending.ToArray();
        int start = events[0].Down ? 0 : 1;
        int pairs = Math.Min((events.Length - MaxPending + 1) / 2, (events.Length - start) / 2);
        pending.Clear();
        for (int i = 0; i < events.Length; i++)
        {
            if (i < start || i >= start + 2 * pairs)
            {
                pending.Enqueue(events[i]);
            }
        }

        Dropped += pairs;
    }
}
