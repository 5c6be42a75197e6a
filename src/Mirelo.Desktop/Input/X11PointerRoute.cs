using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Mirelo.Desktop.Input.X11Native;

namespace Mirelo.Desktop.Input;

/// <summary>
/// Hears every press and release of the primary button through XInput2 raw events on the root window, on an X
/// connection of its own. Raw events reach every client that asks for them, beside the ordinary events the window
/// layer keeps receiving, and each press and release is an event of its own even when the two arrive back to back
/// (a touchpad tap, <c>xdotool click</c>). A press counts when the game's window is the topmost window under the
/// pointer; its release always follows it, wherever the pointer went.
/// </summary>
internal sealed unsafe class X11PointerRoute : IPointerButtonRoute
{
    private const int PrimaryButton = 1;

    // Xlib reports a protocol error through one process-wide handler whose default ends the process. A window
    // that closes between two questions is an ordinary event here, so errors on this route's own connection are
    // counted and ignored; the window layer's are handed to whatever handler was there before.
    private static nint routeDisplay;
    private static nint previousHandler;
    private static int errors;

    private readonly nint display;
    private readonly nuint root;
    private readonly nuint window;
    private readonly int xiOpcode;
    private readonly byte[] eventBuffer = new byte[XEventSize];
    private bool pressed;
    private bool disposed;

    private X11PointerRoute(nint display, nuint root, nuint window, int xiOpcode, string version)
    {
        this.display = display;
        this.root = root;
        this.window = window;
        this.xiOpcode = xiOpcode;
        Name = $"XInput {version} raw button events on window 0x{window:x}";
    }

    /// <inheritdoc />
    public string Name { get; }

    /// <summary>The game's X window.</summary>
    public nuint Window => window;

    /// <summary>Protocol errors met on the route's connection since start (windows that vanished mid-question).</summary>
    public static int Errors => errors;

    /// <summary>
    /// Opens the route for the game's window (<paramref name="windowHint"/>: what the window layer reports as its
    /// handle, which may or may not be the X window), or returns null with the reason.
    /// </summary>
    public static X11PointerRoute? TryOpen(nint windowHint, out string problem)
    {
        problem = string.Empty;
        if (!OperatingSystem.IsLinux())
        {
            problem = "not an X11 system";
            return null;
        }

        if (!NativeLibrary.TryLoad(LibX11, out _) || !NativeLibrary.TryLoad(LibXi, out _))
        {
            problem = $"{LibX11} or {LibXi} is missing";
            return null;
        }

        nint d = OpenDisplay(null);
        if (d == 0)
        {
            problem = "cannot open a second connection to the X display";
            return null;
        }

        bool keep = false;
        try
        {
            int opcode, ev, err;
            var name = "XInputExtension\0"u8;
            fixed (byte* n = name)
            {
                if (QueryExtension(d, n, &opcode, &ev, &err) == 0)
                {
                    problem = "the X server has no XInput extension";
                    return null;
                }
            }

            int major = 2, minor = 2;
            if (XIQueryVersion(d, &major, &minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                // Before 2.1 raw events stop while another client holds a grab, and the window layer holds one
                // from every press to its release.
                problem = $"the X server offers XInput {major}.{minor}, raw events during a press need 2.1";
                return null;
            }

            InstallErrorHandler(d);
            nuint rootWindow = DefaultRootWindow(d);
            nuint w = X11WindowFinder.Find(d, rootWindow, windowHint, Environment.ProcessId);
            if (w == 0)
            {
                problem = "the game's X window was not found";
                return null;
            }

            byte* mask = stackalloc byte[4];
            new Span<byte>(mask, 4).Clear();
            mask[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
            mask[XI_RawButtonRelease >> 3] |= (byte)(1 << (XI_RawButtonRelease & 7));
            var m = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLen = 4, Mask = mask };
            if (XISelectEvents(d, rootWindow, &m, 1) != 0)
            {
                problem = "the X server refused raw button events";
                return null;
            }

            Sync(d, 0);
            keep = true;
            return new X11PointerRoute(d, rootWindow, w, opcode, $"{major}.{minor}");
        }
        finally
        {
            if (!keep)
            {
                RemoveErrorHandler(d);
                CloseDisplay(d);
            }
        }
    }

    /// <summary>
    /// Whether the game's window is mapped and can be seen: false while a window manager has it unmapped without
    /// minimising it (another workspace, say) or has not mapped it yet (it waits for the user to place it); null
    /// when the server cannot tell. One round trip to the server.
    /// </summary>
    public bool? IsViewable()
    {
        if (disposed)
        {
            return null;
        }

        XWindowAttributes attributes;
        return GetWindowAttributes(display, window, &attributes) == 0 ? null : attributes.MapState == MapStateViewable;
    }

    /// <summary>Starts the window's first showing on this route's connection.</summary>
    public X11WindowMapping OpenMapping() => new(display, root, window);

    /// <inheritdoc />
    public void Drain(List<PointerButtonEvent> into)
    {
        fixed (byte* buffer = eventBuffer)
        {
            while (Pending(display) > 0)
            {
                NextEvent(display, buffer);
                var cookie = (XGenericEventCookie*)buffer;
                if (cookie->Type != GenericEvent || cookie->Extension != xiOpcode || GetEventData(display, cookie) == 0)
                {
                    continue;
                }

                int type = cookie->EvType;
                int detail = ((XIRawEvent*)cookie->Data)->Detail;
                FreeEventData(display, cookie);
                if (detail != PrimaryButton)
                {
                    continue;
                }

                if (type == XI_RawButtonPress && !pressed)
                {
                    if (PointerOnWindow(out var at))
                    {
                        pressed = true;
                        into.Add(new PointerButtonEvent(true, at));
                    }
                }
                else if (type == XI_RawButtonRelease && pressed)
                {
                    pressed = false;
                    PointerOnWindow(out var at);
                    into.Add(new PointerButtonEvent(false, at));
                }
            }
        }
    }

    /// <summary>
    /// Where the pointer is in the window's pixels, and whether the window is the topmost one under it. A raw
    /// event has no position, so the server is asked at once; the pointer of a click has not moved since.
    /// </summary>
    private bool PointerOnWindow(out Vector2 at)
    {
        nuint r, child;
        int rx, ry, wx, wy;
        uint buttons;
        at = default;
        if (QueryPointer(display, window, &r, &child, &rx, &ry, &wx, &wy, &buttons) == 0)
        {
            return false;
        }

        at = new Vector2(wx, wy);
        return X11WindowFinder.TopmostUnderPointer(display, root) == window;
    }

    private static void InstallErrorHandler(nint d)
    {
        routeDisplay = d;
        delegate* unmanaged[Cdecl]<nint, nint, int> handler = &OnError;
        previousHandler = SetErrorHandler((nint)handler);
    }

    private static void RemoveErrorHandler(nint d)
    {
        if (routeDisplay != d)
        {
            return;
        }

        delegate* unmanaged[Cdecl]<nint, nint, int> handler = &OnError;
        nint current = SetErrorHandler(previousHandler);
        if (current != (nint)handler)
        {
            // Someone installed theirs over ours meanwhile: leave theirs in place.
            SetErrorHandler(current);
        }

        routeDisplay = 0;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnError(nint d, nint errorEvent)
    {
        if (d == routeDisplay)
        {
            errors++;
            return 0;
        }

        return previousHandler != 0 ? ((delegate* unmanaged[Cdecl]<nint, nint, int>)previousHandler)(d, errorEvent) : 0;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        RemoveErrorHandler(display);
        CloseDisplay(display);
    }
}
