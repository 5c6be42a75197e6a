using static Mirelo.Desktop.Input.X11Native;

namespace Mirelo.Desktop.Input;

/// <summary>Finds windows on an X display: the game's own, and the topmost one under the pointer.</summary>
internal static unsafe class X11WindowFinder
{
    private const nuint XaCardinal = 6;
    private const int MaxDepth = 8;

    /// <summary>
    /// The game's top-level window: the window layer's handle when it names an X window of this process, else
    /// the first window in the tree whose _NET_WM_PID is this process (0 when there is none).
    /// </summary>
    public static nuint Find(nint display, nuint root, nint hint, int pid)
    {
        nuint pidAtom = Atom(display, "_NET_WM_PID", onlyIfExists: true);
        if (pidAtom == 0)
        {
            return 0;
        }

        // A window id is a 29-bit number; a handle beyond that is a pointer into the window layer.
        if (hint > 0 && hint < (1 << 29) && PidOf(display, (nuint)hint, pidAtom) == pid)
        {
            return (nuint)hint;
        }

        return Search(display, root, pidAtom, pid, 0);
    }

    /// <summary>The deepest window under the pointer, walking down from the root (0 when the pointer is elsewhere).</summary>
    public static nuint TopmostUnderPointer(nint display, nuint root)
    {
        nuint w = root;
        for (int depth = 0; depth < MaxDepth; depth++)
        {
            nuint r, child;
            int rx, ry, wx, wy;
            uint mask;
            if (QueryPointer(display, w, &r, &child, &rx, &ry, &wx, &wy, &mask) == 0)
            {
                return 0;
            }

            if (child == 0)
            {
                return w;
            }

            w = child;
        }

        return w;
    }

    private static nuint Search(nint display, nuint w, nuint pidAtom, int pid, int depth)
    {
        if (depth > 0 && PidOf(display, w, pidAtom) == pid)
        {
            return w;
        }

        if (depth >= 3)
        {
            return 0;
        }

        nuint r, parent;
        nuint* children;
        uint count;
        if (QueryTree(display, w, &r, &parent, &children, &count) == 0)
        {
            return 0;
        }

        try
        {
            for (uint i = 0; i < count; i++)
            {
                nuint found = Search(display, children[i], pidAtom, pid, depth + 1);
                if (found != 0)
                {
                    return found;
                }
            }
        }
        finally
        {
            if (children != null)
            {
                Free(children);
            }
        }

        return 0;
    }

    private static long PidOf(nint display, nuint w, nuint pidAtom)
    {
        nuint type, items, after;
        int format;
        byte* data = null;
        if (GetWindowProperty(display, w, pidAtom, 0, 1, 0, XaCardinal, &type, &format, &items, &after, &data) != 0 || data == null)
        {
            return -1;
        }

        // Xlib hands 32-bit property items back as longs.
        long pid = items > 0 && format == 32 ? *(nint*)data : -1;
        Free(data);
        return pid;
    }
}
