using System.Runtime.InteropServices;

namespace Mirelo.Desktop.Window;

/// <summary>
/// Checks that a window can be opened before raylib tries: on Linux raylib's window layer crashes the process
/// (rather than failing) when it cannot reach an X display.
/// </summary>
public static unsafe class DisplayCheck
{
    /// <summary>True when a window can be opened; otherwise <paramref name="reason"/> says why not.</summary>
    public static bool Available(out string reason)
    {
        reason = string.Empty;
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            reason = "no X display (DISPLAY is not set; run under xvfb-run -a without a desktop)";
            return false;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) ||
            !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
            !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            // Without Xlib to ask, leave the verdict to the window layer.
            return true;
        }

        var display = ((delegate* unmanaged[Cdecl]<sbyte*, nint>)open)(null);
        if (display == 0)
        {
            reason = $"cannot connect to the X display '{Environment.GetEnvironmentVariable("DISPLAY")}'";
            return false;
        }

        ((delegate* unmanaged[Cdecl]<nint, int>)close)(display);
        return true;
    }
}
