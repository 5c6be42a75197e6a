using System.Runtime.InteropServices;
using Mirelo.Desktop.Input;

namespace Mirelo.Desktop.Window;

/// <summary>
/// Wakes the main thread while the window is minimised, where it sleeps in the window system's event wait: once a
/// second, so the push inbox is read while no frame runs, and at once when the player clicks one of the game's
/// notifications, so the window comes back. The wake is an event sent to the game's own window (a client message
/// on an X connection of its own on Linux, an empty window message on Windows), which the window layer ignores.
/// Any thread may ask for a wake; the main thread takes the raise request.
/// </summary>
internal sealed unsafe class BackgroundWake : IDisposable
{
    private readonly object gate = new();
    private readonly nint window;
    private nint display;
    private nuint wakeAtom;
    private Timer? ticker;
    private volatile bool raise;
    private bool broken;

    /// <summary>The waker for the window of raylib's handle (an X window id or a Windows window handle).</summary>
    public BackgroundWake(nint window)
    {
        this.window = window;
    }

    /// <summary>Asks for the window to come back (a notification was clicked); any thread.</summary>
    public void RequestRaise()
    {
        raise = true;
        Wake();
    }

    /// <summary>Main thread: whether a raise was asked for since the last call.</summary>
    public bool TakeRaise()
    {
        if (!raise)
        {
            return false;
        }

        raise = false;
        return true;
    }

    /// <summary>Main thread: the window is hidden (wake once a second) or shown again (no more ticks).</summary>
    public void SetHidden(bool hidden)
    {
        lock (gate)
        {
            if (hidden && ticker is null)
            {
                ticker = new Timer(_ => Wake(), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
            }
            else if (!hidden && ticker is not null)
            {
                ticker.Dispose();
                ticker = null;
            }
        }
    }

    /// <summary>Wakes the main thread from its event wait.</summary>
    public void Wake()
    {
        lock (gate)
        {
            if (broken || window == 0)
            {
                return;
            }

            if (OperatingSystem.IsWindows())
            {
                PostMessageW(window, 0, 0, 0);
                return;
            }

            if (!OperatingSystem.IsLinux())
            {
                return;
            }

            if (display == 0)
            {
                display = X11Native.OpenDisplay(null);
                if (display == 0)
                {
                    broken = true;
                    return;
                }

                wakeAtom = X11Native.Atom(display, "MIRELO_WAKE");
            }

            var message = new X11Native.XClientMessageEvent
            {
                Type = X11Native.ClientMessage,
                Window = (nuint)window,
                MessageType = wakeAtom,
                Format = 32,
            };
            var buffer = stackalloc byte[X11Native.XEventSize];
            new Span<byte>(buffer, X11Native.XEventSize).Clear();
            *(X11Native.XClientMessageEvent*)buffer = message;
            X11Native.SendEvent(display, (nuint)window, 0, 0, buffer);
            X11Native.Flush(display);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        lock (gate)
        {
            ticker?.Dispose();
            ticker = null;
            if (display != 0)
            {
                X11Native.CloseDisplay(display);
                display = 0;
            }

            broken = true;
        }
    }

    [DllImport("user32.dll", EntryPoint = "PostMessageW")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static extern int PostMessageW(nint window, uint message, nint wParam, nint lParam);
}
