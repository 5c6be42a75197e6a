using Raylib_cs;

namespace Mirelo.Desktop.Window;

/// <summary>
/// What the host does instead of a frame while its window is minimised or hidden: it draws nothing (no frame is
/// begun, so nothing is swapped) and sleeps in the window system until an event arrives for the window, such as
/// being restored or closed. A swap or a timed poll per loop kept a core busy under a software GL driver.
/// </summary>
internal sealed class HiddenWindowWait
{
    private bool waiting;

    /// <summary>Loops spent waiting since the window was last visible.</summary>
    public long Waits { get; private set; }

    /// <summary>Waits for the next window event; the first call after the window went away switches to waiting.</summary>
    public void Wait()
    {
        if (!waiting)
        {
            waiting = true;
            Waits = 0;
            Raylib.EnableEventWaiting();
        }

        Waits++;
        // With event waiting on, this blocks until the window system has an event for the window.
        Raylib.PollInputEvents();
    }

    /// <summary>The window is visible again: events are polled once per drawn frame as usual.</summary>
    public void End()
    {
        if (waiting)
        {
            waiting = false;
            Raylib.DisableEventWaiting();
        }
    }
}
