using System.ComponentModel;
using System.Diagnostics;

namespace Mirelo.Platform.Device;

/// <summary>
/// Opens an address with the operating system's opener (xdg-open, open or explorer). The address is passed as a
/// single argument to the opener's executable and never through a shell, so nothing in it is interpreted. What
/// the opener prints is not the player's business: it is read and dropped, and an opener that gives up (no
/// browser on the machine) is reported once, as one line, through <c>failed</c>.
/// </summary>
public sealed class OsUriOpener : IUriOpener
{
    private readonly Action<string>? failed;

    /// <summary>An opener; <paramref name="failed"/> hears the address when the opener ran but could not open it.</summary>
    public OsUriOpener(Action<string>? failed = null)
    {
        this.failed = failed;
    }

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
        var psi = StartInfoFor(absoluteUri);
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        Process? process;
        try
        {
            process = Process.Start(psi);
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return false;
        }

        if (process is null)
        {
            return false;
        }

        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.EnableRaisingEvents = true;
        process.Exited += (_, _) =>
        {
            bool gaveUp = process.ExitCode != 0;
            process.Dispose();
            if (gaveUp)
            {
                failed?.Invoke(absoluteUri);
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return true;
    }
}
