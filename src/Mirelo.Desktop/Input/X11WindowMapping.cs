using System.Diagnostics;
using Mirelo.Desktop.Window;
using static Mirelo.Desktop.Input.X11Native;

namespace Mirelo.Desktop.Input;

/// <summary>
/// The first showing of the game's window on the pointer route's X connection, whose error handler already
/// keeps a question about a vanished window from ending the process. Until the window is shown the connection
/// hears the window's map and visibility changes, so a sleep on it ends as soon as the window is mapped, and owns
/// a small window that is never mapped: an event sent to it comes back only once the server handles this
/// connection's requests again, which is the ping.
/// </summary>
internal sealed unsafe class X11WindowMapping : IWindowMapping
{
    private readonly nint display;
    private readonly nuint root;
    private readonly nuint window;
    private readonly nuint pingWindow;
    private readonly byte[] eventBuffer = new byte[XEventSize];
    private bool answered;
    private bool ended;

    /// <summary>Starts listening to <paramref name="window"/>'s map and visibility changes on <paramref name="display"/>.</summary>
    public X11WindowMapping(nint display, nuint root, nuint window)
    {
        this.display = display;
        this.root = root;
        this.window = window;
        pingWindow = CreateSimpleWindow(display, root, -1, -1, 1, 1, 0, 0, 0);
        SelectInput(display, window, StructureNotifyMask | VisibilityChangeMask);
        Flush(display);
    }

    /// <inheritdoc />
    public bool ReportedViewable { get; private set; }

    /// <inheritdoc />
    public bool? IsViewable()
    {
        XWindowAttributes attributes;
        return GetWindowAttributes(display, window, &attributes) == 0 ? null : attributes.MapState == MapStateViewable;
    }

    /// <inheritdoc />
    public bool? ManagerRedirects()
    {
        // The root's mask of all clients' interests: only a window manager asks for the redirect.
        XWindowAttributes attributes;
        return GetWindowAttributes(display, root, &attributes) == 0 ? null : (attributes.AllEventMasks & SubstructureRedirectMask) != 0;
    }

    /// <inheritdoc />
    public void RequestMap()
    {
        MapWindow(display, window);
        Flush(display);
    }

    /// <inheritdoc />
    public void Ping()
    {
        answered = false;
        // With no event mask the event goes to the client that made the window: this connection.
        var message = new XClientMessageEvent { Type = ClientMessage, Window = pingWindow, Format = 32 };
        var buffer = stackalloc byte[XEventSize];
        new Span<byte>(buffer, XEventSize).Clear();
        *(XClientMessageEvent*)buffer = message;
        SendEvent(display, pingWindow, 0, 0, buffer);
        Flush(display);
    }

    /// <inheritdoc />
    public bool Wait(int milliseconds)
    {
        long deadline = Stopwatch.GetTimestamp() + milliseconds * Stopwatch.Frequency / 1000;
        while (true)
        {
            // Events already read off the socket would not wake the poll, so they are taken first.
            if (TakeEvents())
            {
                return answered;
            }

            long left = (deadline - Stopwatch.GetTimestamp()) * 1000 / Stopwatch.Frequency;
            if (left <= 0)
            {
                return answered;
            }

            var fd = new PollFd { Fd = ConnectionNumber(display), Events = PollIn };
            int ready = Poll(&fd, 1, (int)left);
            if (ready < 0 || (fd.Revents & PollFailed) != 0)
            {
                // A broken connection would wake the poll at once, time after time: the rest of the look is slept.
                Thread.Sleep((int)left);
                return answered;
            }
        }
    }

    /// <inheritdoc />
    public void End()
    {
        if (ended)
        {
            return;
        }

        ended = true;
        SelectInput(display, window, 0);
        DestroyWindow(display, pingWindow);
        Flush(display);
    }

    // Reads every queued event; true when one of them changed the window's mapping. The pointer route's raw
    // button events go too: no press can be on a window that is not shown yet.
    private bool TakeEvents()
    {
        bool changed = false;
        fixed (byte* buffer = eventBuffer)
        {
            while (Pending(display) > 0)
            {
                NextEvent(display, buffer);
                var e = (XAnyEvent*)buffer;
                if (e->Window == pingWindow && e->Type == ClientMessage)
                {
                    answered = true;
                }
                else if (e->Window == window && e->Type is VisibilityNotify or MapNotify or UnmapNotify)
                {
                    changed = true;
                    ReportedViewable = e->Type == VisibilityNotify || (e->Type == MapNotify && ReportedViewable);
                }
            }
        }

        return changed;
    }
}
