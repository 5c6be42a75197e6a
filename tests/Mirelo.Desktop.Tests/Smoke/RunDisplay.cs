namespace Mirelo.Desktop.Tests.Smoke;

/// <summary>
/// Moves the whole test run off the display it was given onto an X server of its own. "xvfb-run -a" picks its
/// number from lock files, and where several suites start at once on one machine two of them could take the same
/// number, so window tests of one run failed to open their display, or lost it when the other run ended.
/// </summary>
internal static class RunDisplay
{
    private static PrivateDisplay? display;

#pragma warning disable CA2255 // Every test of the assembly, and every process it starts, must see the run's display.
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Use()
#pragma warning restore CA2255
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !PrivateDisplay.Available)
        {
            return;
        }

        try
        {
            display = PrivateDisplay.Start();
        }
        catch (InvalidOperationException)
        {
            return; // no server of our own: the given display stays in use
        }

        Environment.SetEnvironmentVariable("DISPLAY", display.Name);
        Environment.SetEnvironmentVariable("XAUTHORITY", null);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => display.Dispose();
    }
}
