using System.Numerics;
using Mirelo.Engine.Input;

namespace Mirelo.Engine.Hosting;

/// <summary>
/// Input that tests and the auto-player queue up, one snapshot per frame. A frame with nothing queued carries on
/// the last queued state: a pointer pressed and not yet released stays held.
/// </summary>
public sealed class QueuedInput : IInputSource
{
    private readonly Queue<InputSnapshot> queue = new();
    private Vector2 pointer;
    private bool held;

    /// <summary>Snapshots queued and not yet read.</summary>
    public int Pending => queue.Count;

    /// <inheritdoc />
    public InputSnapshot Read()
    {
        var input = queue.Count > 0 ? queue.Dequeue() : new InputSnapshot(pointer, false, false, held);
        held = input.PointerHeld;
        return input;
    }

    /// <summary>Queues the pointer going down at a canvas point in the next free frame.</summary>
    public void PointerDown(Vector2 canvasPoint) => Enqueue(new InputSnapshot(canvasPoint, true, false, true));

    /// <summary>Queues the pointer going up at a canvas point in the next free frame.</summary>
    public void PointerUp(Vector2 canvasPoint) => Enqueue(new InputSnapshot(canvasPoint, false, true, false));

    /// <summary>Queues a frame of arbitrary input.</summary>
    public void Enqueue(InputSnapshot snapshot)
    {
        pointer = snapshot.Pointer;
        queue.Enqueue(snapshot);
    }
}
