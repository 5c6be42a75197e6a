using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Mirelo.Desktop.Audio;

/// <summary>
/// Keeps ALSA from printing its own errors on the console while raylib's audio looks for a device: on a machine
/// without a sound card it writes a dozen lines to stderr before raylib reports the failure (which is logged).
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool done;

    /// <summary>Installs a silent error handler in libasound, when the library is there.</summary>
    public static void Install()
    {
        if (done || !OperatingSystem.IsLinux())
        {
            return;
        }

        done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)set)(&Ignore);
        }
    }

    // ALSA declares the handler with trailing variadic arguments; a handler that reads none of them is safe to call
    // that way under the C calling conventions of the platforms ALSA runs on.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(sbyte* file, int line, sbyte* function, int err, sbyte* format)
    {
    }
}
