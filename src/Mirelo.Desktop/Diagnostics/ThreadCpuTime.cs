using System.Runtime.InteropServices;

namespace Mirelo.Desktop.Diagnostics;

/// <summary>
/// The CPU time the calling thread has used, where the system tells it (Linux). The render benchmark reports it
/// beside wall time: with the software GL driver drawing on the calling thread, it measures the renderer's work
/// without the waits a busy machine adds.
/// </summary>
internal static partial class ThreadCpuTime
{
    private const int ThreadCpuClock = 3;

    /// <summary>Milliseconds of CPU time of this thread, or null where it cannot be read.</summary>
    public static double? NowMs()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadCpuClock, out var ts) != 0)
        {
            return null;
        }

        return ts.Seconds * 1000.0 + ts.Nanoseconds / 1e6;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec value);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
