using System.Diagnostics;

namespace Mirelo.Desktop.Tests.Smoke;

/// <summary>
/// How a test starts one build of the game: the program and what goes before the game's own arguments, the folder
/// it starts in, and how a path of this machine is written for the game (a Windows build under Wine reads the
/// machine's root as drive Z:).
/// </summary>
internal sealed record GameLauncher(string Program, IReadOnlyList<string> Before, string WorkingDirectory, bool UnderWine = false)
{
    /// <summary>The build beside the tests, through the dotnet host.</summary>
    public static GameLauncher Built()
    {
        string dll = GameProcess.Locate();
        return new GameLauncher("dotnet", [dll], Path.GetDirectoryName(dll)!);
    }

    /// <summary>A path of this machine as the game reads it.</summary>
    public string PathForGame(string path) => UnderWine ? "Z:" + Path.GetFullPath(path).Replace('/', '\\') : path;

    /// <summary>What starts the game with <paramref name="args"/>, its output read by the caller.</summary>
    public ProcessStartInfo StartInfo(IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo(Program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = WorkingDirectory,
        };
        foreach (var a in Before.Concat(args))
        {
            psi.ArgumentList.Add(a);
        }

        // A build is judged with the runtime's defaults: the knob that once kept the Windows build alive under Wine
        // is never handed down.
        psi.Environment.Remove("DOTNET_EnableWriteXorExecute");
        return psi;
    }
}
