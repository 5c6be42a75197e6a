/*
 * Declares by hand the slice of Xlib, XInput2 and libc needed to talk to an X server: constants,
 * structures that native code fills or reads through raw pointers, and source-generated imports. C
 * longs and XIDs are written as nint and nuint, and sequential layout adds the same padding as a
 * 64-bit C compiler, so field order and width must not change. Raw input follows a fixed path:
 * query the extension and its version, select events, take an event from the queue, fetch its
 * cookie data, read it, free it. Results are plain integers whose meaning of zero differs by call,
 * and only Atom wraps a call for managed strings.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Mirelo.Desktop.Input;

/// <summary>
/// The few Xlib and XInput2 calls the pointer route and the window's first showing make, with the 64-bit layouts
/// of the structures they read.
/// Only ever loaded on Linux, after the window layer has connected to the same display.
/// </summary>
internal static unsafe partial class X11Native
{
    public const string LibX11 = "libX11.so.6";
    public const string LibXi = "libXi.so.6";

    /// <summary>
    /// These are values of the Type field, while the XI_ numbers below are values of EvType inside
    /// a GenericEvent. The two ranges overlap: 15 is both VisibilityNotify and XI_RawButtonPress,
    /// so Type must be tested before EvType is read.
    /// </summary>
    public const int GenericEvent = 35;
    public const int ClientMessage = 33;
    public const int VisibilityNotify = 15;
    public const int UnmapNotify = 18;
    public const int MapNotify = 19;
    public const int XIAllMasterDevices = 1;
    public const int XI_RawKeyPress = 13;
    public const int XI_RawKeyRelease = 14;
    /// <summary>
    /// In a selection mask, event n is bit n &amp; 7 of byte n &gt;&gt; 3: 15 is 0x80 in byte 1 and
    /// 16 is 0x01 in byte 2, so a mask holding both needs at least three bytes.
    /// </summary>
    public const int XI_RawButtonPress = 15;
    public const int XI_RawButtonRelease = 16;

    /// <summary>Bytes of an XEvent (a union of 24 longs).</summary>
    public const int XEventSize = 192;

    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int DeviceId;
        /// <summary>
        /// Length of Mask in bytes, not bits; the memory behind Mask must stay pinned or on the
        /// stack until XISelectEvents returns.
        /// </summary>
        public int MaskLen;
        public byte* Mask;
    }

    /// <summary>XGenericEventCookie, the form an XInput2 event takes in the event queue.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        /// <summary>
        /// Valid only between a GetEventData that returned nonzero and the matching FreeEventData;
        /// copy out what is needed before freeing.
        /// </summary>
        public void* Data;
    }

    /// <summary>The head of XIRawEvent, up to the fields the route reads.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        /// <summary>
        /// The button number for raw button events and the keycode for raw key events, so EvType
        /// decides how to read it.
        /// </summary>
        public int Detail;
        public int Flags;
    }

    /// <summary>The head every X event starts with (XAnyEvent).</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XAnyEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        /// <summary>
        /// Sits at offset 32, where a GenericEvent keeps Extension and EvType instead, so it is no
        /// window id for that type. For MapNotify and UnmapNotify it is the window the event was
        /// selected on.
        /// </summary>
        public nuint Window;
    }

    /// <summary>XClientMessageEvent with 32-bit data, as a window manager sends WM_DELETE_WINDOW.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XClientMessageEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public nuint Window;
        public nuint MessageType;
        public int Format;
        /// <summary>
        /// Xlib keeps each 32-bit item in a C long, so the five items take eight bytes each, from
        /// offset 56 to 96.
        /// </summary>
        public nint Data0;
        public nint Data1;
        public nint Data2;
        public nint Data3;
        public nint Data4;
    }

    /// <summary>XWindowAttributes.map_state of a window that is not mapped at all.</summary>
    public const int MapStateUnmapped = 0;

    /// <summary>The event mask bit that lets one client (the window manager) intercept its children's map requests.</summary>
    public const nint SubstructureRedirectMask = 1 << 20;

    /// <summary>
    /// Selects VisibilityNotify; the mask below selects MapNotify and UnmapNotify, among others.
    /// </summary>
    public const nint VisibilityChangeMask = 1 << 16;
    public const nint StructureNotifyMask = 1 << 17;

    /// <summary>poll's "there is data to read".</summary>
    public const short PollIn = 1;

    /// <summary>poll's error, hang-up and bad-descriptor results.</summary>
    public const short PollFailed = 0x8 | 0x10 | 0x20;

    /// <summary>libc's struct pollfd.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    /// <summary>XWindowAttributes.map_state of a window that is mapped and whose ancestors all are.</summary>
    public const int MapStateViewable = 2;

    /// <summary>Xlib's XWindowAttributes (64-bit layout); only <see cref="MapState"/> is read.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XWindowAttributes
    {
        /// <summary>
        /// Xlib writes the whole structure, 136 bytes, through the caller's pointer, so the unread
        /// fields must stay: they put MapState at offset 92 and keep the write inside the buffer.
        /// </summary>
        public int X;
        public int Y;
        public int Width;
        public int Height;
        public int BorderWidth;
        public int Depth;
        public nint Visual;
        public nuint Root;
        public int Class;
        public int BitGravity;
        public int WinGravity;
        public int BackingStore;
        public nuint BackingPlanes;
        public nuint BackingPixel;
        public int SaveUnder;
        public nuint Colormap;
        public int MapInstalled;
        public int MapState;
        public nint AllEventMasks;
        public nint YourEventMask;
        public nint DoNotPropagateMask;
        public int OverrideRedirect;
        public nint Screen;
    }

    [LibraryImport(LibX11, EntryPoint = "XGetWindowAttributes")]
    [UnmanagedCallConv(CallConvs = new[] { typeof(CallConvCdecl) })]
    public static partial int GetWindowAttributes(nint display, nuint window, XWindowAttributes* attributes);

    /// <summary>
    /// A null name means the DISPLAY variable; 0 means no connection. Each connection has its own
    /// event queue and selections.
    /// </summary>
    [LibraryImport(LibX11, EntryPoint = "XOpenDisplay")]
    [UnmanagedCallConv(CallConvs = new[] { typeof(CallConvCdecl) })]
    public static partial nint OpenDisplay(byte* name);

    [LibraryImport(LibX11, EntryPoint = "XCloseDisplay")]
    [UnmanagedCallConv(CallConvs = new[] { typeof(CallConvCdecl) })]
    public static partial int CloseDisplay(nint display);

    [LibraryImport(LibX11, EntryPoint = "XDefaultRootWindow")]
    [UnmanagedCallConv(CallConvs = new[] { typeof(CallConvCdecl) })]
    public static partial nuint DefaultRootWindow(nint display);

    /// <summary>
    /// Returns 0 when the server lacks the extension. The major opcode is what a cookie's Extension
    /// must equal for the event to belong to it.
    /// </summary>
    [LibraryImport(LibX11, EntryPoint = "XQueryExtension")]
    [UnmanagedCallConv(CallConvs = new[] { typeof(CallConvCdecl) })]
    public static partial int QueryExtension(nint display, byte* name, int* majorOpcode, int* firstEvent, int* firstError);

    /// <summary>
    /// Flushes requests and counts queued events without waiting; NextEvent blocks on an empty
    /// queue, so this comes first in a loop that must not stall.
    /// </summary>
    [LibraryImport(LibX11, EntryPoint = "XPending")]
    [UnmanagedCallConv(CallConvs = new[] { typeof(CallConvCdecl) })]
    public static partial int Pending(nint display);

    /// <summary>
    /// The buffer must hold XEventSize bytes whatever the event type, since Xlib copies out the
    /// full union.
    /// </summary>
    [LibraryImport(LibX11, EntryPoint = "XNextEvent")]
    [UnmanagedCallConv(CallConvs = new[] { typeof(CallConvCdecl) })]
    public static partial int NextEvent(nint display, byte* xevent);

    [LibraryImport(LibX11, EntryPoint = "XGetEventData")]
    [UnmanagedCallConv(CallConvs = new[] { typeof(CallConvCdecl) })]
    public static partial int GetEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(LibX11, EntryPoint = "XFreeEventData")]
    [UnmanagedCallConv(CallConvs = new[] { typeof(CallConvCdecl) })]
    public static partial void FreeEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(LibX11, EntryPoint = "XFlush")]
    [UnmanagedCallConv(CallConvs = new[] { typeof(CallConvCdecl) })]
    public static partial int Flush(nint display);

    /// <summary>
    /// Waits until the server has handled every earlier request, so their errors have reached the
    /// handler by then; Flush only sends. A nonzero discard also empties the event queue.
    /// </summary>
    [LibraryImport(LibX11, EntryPoint = "XSync")]
    [UnmanagedCallConv(CallConvs = new[] { typeof(CallConvCdecl) })]
    public static partial int Sync(nint display, int discard);

    [LibraryImport(LibX11, EntryPoint = "XQueryPointer")]
    [UnmanagedCallConv(CallConvs = new[] { typeof(CallConvCdecl) })]
    public static partial int QueryPointer(nint display, nuint window, nuint* root, nuint* child, int* rootX, int* rootY, int* winX, int* winY, uint* mask);

    /// <summary>
    /// Returns 0 on success, unlike most calls here. Offset and length count 32-bit units, yet
    /// format 32 items come back as eight-byte longs; release prop with Free.
    /// </summary>
    [LibraryImport(LibX11, EntryPoint = "XGetWindowProperty")]
    [UnmanagedCallConv(CallConvs = new[] { typeof(CallConvCdecl) })]
    public static partial int GetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint reqType, nuint* actualType, int* actualFormat, nuint* itemCount, nuint* bytesAfter, byte** prop);

    /// <summary>
    /// The children array belongs to the caller, who releases it with Free; it is null when there
    /// are none.
    /// </summary>
    [LibraryImport(LibX11, EntryPoint = "XQueryTree")]
    [UnmanagedCallConv(CallConvs = new[] { typeof(CallConvCdecl) })]
    public static partial int QueryTree(nint display, nuint window, nuint* root, nuint* parent, nuint** children, uint* count);

    [LibraryImport(LibX11, EntryPoint = "XInternAtom")]
    [UnmanagedCallConv(CallConvs = new[] { typeof(CallConvCdecl) })]
    public static partial nuint InternAtom(nint display, byte* name, int onlyIfExists);

    [LibraryImport(LibX11, EntryPoint = "XSendEvent")]
    [UnmanagedCallConv(CallConvs = new[] { typeof(CallConvCdecl) })]
    public static partial int SendEvent(nint display, nuint window, int propagate, nint eventMask, void* xevent);

    [LibraryImport(LibX11, EntryPoint = "XFree")]
    [UnmanagedCallConv(CallConvs = new[] { typeof(CallConvCdecl) })]
    public static partial int Free(void* data);

    /// <summary>
    /// The handler is process-wide, not per display, and the previous one is returned so it can be
    /// put back. Call Sync before restoring it, or late errors reach the wrong handler.
    /// </summary>
    [LibraryImport(LibX11, EntryPoint = "XSetErrorHandler")]
    [UnmanagedCallConv(CallConvs = new[] { typeof(CallConvCdecl) })]
    public static partial nint SetErrorHandler(nint handler);

    [LibraryImport(LibX11, EntryPoint = "XMapWindow")]
    [UnmanagedCallConv(CallConvs = new[] { typeof(CallConvCdecl) })]
    public static partial int MapWindow(nint display, nuint window);

    /// <summary>
    /// Replaces this client's whole mask on the window, so wanted bits must be combined in one
    /// call; other clients' masks are unaffected.
    /// </summary>
    [LibraryImport(LibX11, EntryPoint = "XSelectInput")]
    [UnmanagedCallConv(CallConvs = new[] { typeof(CallConvCdecl) })]
    public static partial int SelectInput(nint display, nuint window, nint eventMask);

    [LibraryImport(LibX11, EntryPoint = "XCreateSimpleWindow")]
    [UnmanagedCallConv(CallConvs = new[] { typeof(CallConvCdecl) })]
    public static partial nuint CreateSimpleWindow(nint display, nuint parent, int x, int y, uint width, uint height, uint borderWidth, nuint border, nuint background);

    [LibraryImport(LibX11, EntryPoint = "XDestroyWindow")]
    [UnmanagedCallConv(CallConvs = new[] { typeof(CallConvCdecl) })]
    public static partial int DestroyWindow(nint display, nuint window);

    /// <summary>
    /// The descriptor to give Poll. Xlib may already have read events into its queue, so check
    /// Pending before sleeping on it.
    /// </summary>
    [LibraryImport(LibX11, EntryPoint = "XConnectionNumber")]
    [UnmanagedCallConv(CallConvs = new[] { typeof(CallConvCdecl) })]
    public static partial int ConnectionNumber(nint display);

    /// <summary>libc's poll: sleeps until one of the descriptors is ready or the time is up.</summary>
    [LibraryImport("libc", EntryPoint = "poll", SetLastError = true)]
    [UnmanagedCallConv(CallConvs = new[] { typeof(CallConvCdecl) })]
    public static partial int Poll(PollFd* fds, nuint count, int timeoutMilliseconds);

    /// <summary>
    /// Both numbers go in as the version the client wants and come out as the one the server
    /// supports; call it before XISelectEvents.
    /// </summary>
    [LibraryImport(LibXi, EntryPoint = "XIQueryVersion")]
    [UnmanagedCallConv(CallConvs = new[] { typeof(CallConvCdecl) })]
    public static partial int XIQueryVersion(nint display, int* major, int* minor);

    /// <summary>
    /// Raw events are delivered only when selected on a root window.
    /// </summary>
    [LibraryImport(LibXi, EntryPoint = "XISelectEvents")]
    [UnmanagedCallConv(CallConvs = new[] { typeof(CallConvCdecl) })]
    public static partial int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);

    /// <summary>An atom by name (0 when it cannot be made).</summary>
    public static nuint Atom(nint display, string name, bool onlyIfExists = false)
    {
        // GetBytes adds no terminator, so the zero byte C expects is appended: a name of 8
        // characters becomes 9 bytes.
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes)
        {
            return InternAtom(display, p, onlyIfExists ? 1 : 0);
        }
    }
}
