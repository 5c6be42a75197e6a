using System.ComponentModel;
using System.Diagnostics;

namespace Mirelo.Platform.Device;

/// <summary>
/// Opens an address with the operating system's opener (xdg-open, open or explorer). The address is passed as a
/// single argument to the opener's executable and never through a shell, so nothing in it is interpreted.
/// </summary>
public sealed class OsUriOpener : IUriOpener
{
    /// <summary>The opener's executable on this operating system.</summary>
    public static string OpenerExecutable =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>The start information for opening <paramref name="absoluteUri"/>; nothing is started.</summary>
    public static ProcessStartInfo StartInfoFor(string absoluteUri)
    {
        var psi = new ProcessStartInfo(OpenerExecutable) { UseShellExecute = false };
        psi.ArgumentList.Add(absoluteUri);
        return psi;
    }

    /// <inheritdoc />
    public bool Open(string absoluteUri)
    {
        try
        {
            using var process = Process.Start(StartInfoFor(absoluteUri));
            return process is not null;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return false;
        }
    }
}
