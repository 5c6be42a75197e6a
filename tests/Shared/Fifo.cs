using System.Runtime.InteropServices;

namespace Mirelo.Tests.Shared;

/// <summary>Named pipes for tests of readers that must never wait on one.</summary>
internal static class Fifo
{
    /// <summary>Makes a named pipe at <paramref name="path"/>.</summary>
    public static void Make(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (mkfifo(path, Convert.ToUInt32("644", 8)) != 0)
        {
            throw new IOException($"mkfifo {path} failed ({Marshal.GetLastPInvokeError()})");
        }
    }

    /// <summary>
    /// Runs <paramref name="work"/>, which must end by itself: a reader blocked on a pipe fails the test after a wait
    /// far beyond any run (its thread, a background one, stays blocked until the test run ends).
    /// </summary>
    public static T EndsWithoutWaiting<T>(Func<T> work)
    {
        var task = Task.Factory.StartNew(work, TaskCreationOptions.LongRunning);
        Assert.True(task.Wait(TimeSpan.FromSeconds(60)), "the read waited on a named pipe");
        return task.Result;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
