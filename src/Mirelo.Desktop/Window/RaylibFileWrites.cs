using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Mirelo.Desktop.Window;

/// <summary>
/// Every file raylib writes passes through here. raylib takes a screenshot of its own whenever F12 goes down and
/// writes it as screenshotNNN.png into the working folder, which is whatever folder the player started the game
/// from; only the files the game itself exports are written (its F12 shot goes to --shot-dir).
/// </summary>
internal static unsafe class RaylibFileWrites
{
    // The window's one main thread sets it around the game's own exports; raylib calls back on that thread.
    private static bool exporting;

    /// <summary>Routes raylib's file writes through <see cref="Own"/>.</summary>
    public static void Install() => Raylib.SetSaveFileDataCallback(&Save);

    /// <summary>Runs one of the game's own exports: the files raylib writes meanwhile are written.</summary>
    public static bool Own(Func<bool> export)
    {
        exporting = true;
        try
        {
            return export();
        }
        finally
        {
            exporting = false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static CBool Save(sbyte* fileName, void* data, int size)
    {
        if (!exporting)
        {
            // raylib's own capture: dropped, and answered as done so that raylib reports no failure for it.
            return true;
        }

        try
        {
            string? path = Marshal.PtrToStringUTF8((nint)fileName);
            if (path is null || size < 0)
            {
                return false;
            }

            using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
            file.Write(new ReadOnlySpan<byte>(data, size));
            return true;
        }
        catch (Exception)
        {
            // An exception must not cross back into native code; raylib reports the failed write itself.
            return false;
        }
    }
}
