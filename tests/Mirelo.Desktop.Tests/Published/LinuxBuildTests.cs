using System.Diagnostics;
using Mirelo.Desktop.Tests.Smoke;

namespace Mirelo.Desktop.Tests.Published;

/// <summary>
/// The published Linux build as the README hands it to players: the folder copied somewhere else and started from
/// yet another folder, played for a few seconds, closed.
/// </summary>
[Collection(OneBuildAtATime.Name)]
public class LinuxBuildTests
{
    [LinuxBuildFact]
    public void The_copied_folder_started_from_elsewhere_plays_and_quits_cleanly()
    {
        using var tmp = new TempFolder();
        string copy = Path.Combine(tmp.Path, "games", "Mirelo copy");
        Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
        using (var cp = Process.Start("cp", ["-a", PublishedBuilds.LinuxFolder!, copy]))
        {
            cp.WaitForExit();
            Assert.Equal(0, cp.ExitCode);
        }

        string elsewhere = Path.Combine(tmp.Path, "somewhere else");
        Directory.CreateDirectory(elsewhere);
        using var play = RealPlay.Start(new GameLauncher(Path.Combine(copy, "Mirelo"), [], elsewhere));
        play.TapTheShapeAndCollect();
        play.Quit();
        _ = play.AssertEveryClickLanded();
        Assert.Empty(Directory.GetFileSystemEntries(elsewhere));
    }
}
