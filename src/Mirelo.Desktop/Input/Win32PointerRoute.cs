using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Mirelo.Desktop.Input;

/// <summary>
/// Hears every press and release of the left button on Windows by wrapping the game window's procedure: the
/// window layer dispatches one WM_LBUTTONDOWN and one WM_LBUTTONUP per click, and each is noted here before the
/// window layer's own procedure sees it. The messages are dispatched on the main thread, inside raylib's event
/// poll. Built for Windows and not run on it yet: Linux is where it was developed.
/// </summary>
internal sealed unsafe partial class Win32PointerRoute : IPointerButtonRoute
{
    private const int GwlpWndProc = -4;
    private const uint WmLButtonDown = 0x0201;
    private const uint WmLButtonUp = 0x0202;

    // A window procedure is a plain function, so what it notes goes through statics; there is one game window.
    private static readonly List<PointerButtonEvent> Heard = new();
    private static nint previousProc;
    private static bool pressed;

    private readonly nint hwnd;
    private bool disposed;

    private Win32PointerRoute(nint hwnd)
    {
        this.hwnd = hwnd;
    }

    /// <inheritdoc />
    public string Name => $"the window procedure of window 0x{hwnd:x}";

    /// <summary>Wraps the procedure of <paramref name="hwnd"/>, or returns null with the reason.</summary>
    public static Win32PointerRoute? TryOpen(nint hwnd, out string problem)
    {
        problem = string.Empty;
        if (!OperatingSystem.IsWindows() || hwnd == 0)
        {
            problem = "no Win32 window";
            return null;
        }

        if (previousProc != 0)
        {
            problem = "the window procedure is already wrapped";
            return null;
        }

        delegate* unmanaged[Stdcall]<nint, uint, nint, nint, nint> proc = &WindowProc;
        previousProc = SetWindowLongPtrW(hwnd, GwlpWndProc, (nint)proc);
        if (previousProc == 0)
        {
            problem = $"SetWindowLongPtr failed ({Marshal.GetLastPInvokeError()})";
            return null;
        }

        return new Win32PointerRoute(hwnd);
    }

    /// <inheritdoc />
    public void Drain(List<PointerButtonEvent> into)
    {
        into.AddRange(Heard);
        Heard.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvStdcall) })]
    private static nint WindowProc(nint hwnd, uint msg, nint wParam, nint lParam)
    {
        if (msg == WmLButtonDown || msg == WmLButtonUp)
        {
            // The low and high words are the client-area position as signed 16-bit numbers.
            var at = new Vector2((short)(lParam & 0xFFFF), (short)((lParam >> 16) & 0xFFFF));
            bool down = msg == WmLButtonDown;
            if (down != pressed)
            {
                pressed = down;
                Heard.Add(new PointerButtonEvent(down, at));
            }
        }

        return CallWindowProcW(previousProc, hwnd, msg, wParam, lParam);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        SetWindowLongPtrW(hwnd, GwlpWndProc, previousProc);
        previousProc = 0;
        Heard.Clear();
        pressed = false;
    }

    [LibraryImport("user32.dll", SetLastError = true)]
    private static partial nint SetWindowLongPtrW(nint hwnd, int index, nint value);

    [LibraryImport("user32.dll")]
    private static partial nint CallWindowProcW(nint previous, nint hwnd, uint msg, nint wParam, nint lParam);
}
