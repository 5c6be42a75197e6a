namespace Mirelo.Desktop.Input;

/// <summary>
/// The click route of each desktop system: XInput2 raw events on Linux (X11, and XWayland where the window
/// layer runs on it), the window procedure on Windows. macOS has none yet: an event monitor of the application
/// would be its route; until then raylib's button state is read there.
/// </summary>
internal static class PointerRoutes
{
    /// <summary>The route for the window with this handle, or null with the reason.</summary>
    public static IPointerButtonRoute? Open(nint windowHandle, out string problem)
    {
        if (OperatingSystem.IsLinux())
        {
            return X11PointerRoute.TryOpen(windowHandle, out problem);
        }

        if (OperatingSystem.IsWindows())
        {
            return Win32PointerRoute.TryOpen(windowHandle, out problem);
        }

        problem = "no route is built for this system";
        return null;
    }
}
