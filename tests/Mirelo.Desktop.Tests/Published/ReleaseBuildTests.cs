using System.Diagnostics;
using System.Reflection.PortableExecutable;

namespace Mirelo.Desktop.Tests.Published;

/// <summary>
/// The Release build for development carries code compiled ahead of time, as the published one does, for the
/// assemblies a session starts with; the chart libraries, which only the plot option loads, stay as shipped.
/// </summary>
[Collection(OneBuildAtATime.Name)]
public class ReleaseBuildTests
{
    [ReleaseBuildFact]
    public void The_sessions_assemblies_are_compiled_ahead_and_the_chart_libraries_are_not()
    {
        string folder = PublishedBuilds.ReleaseFolder!;
        string[] ahead = ["Mirelo", "Mirelo.Engine", "Mirelo.Game", "Mirelo.Platform", "Aether.Physics2D", "Raylib-cs", "Microsoft.Data.Sqlite"];
        string[] asShipped = ["ScottPlot", "SkiaSharp"];
        Assert.All(ahead, name => Assert.True(Precompiled(Path.Combine(folder, name + ".dll")), $"{name}.dll has no precompiled code"));
        Assert.All(asShipped, name => Assert.False(Precompiled(Path.Combine(folder, name + ".dll")), $"{name}.dll was compiled ahead"));
    }

    [ReleaseBuildFact]
    public void The_build_plays_on_the_installed_runtime()
    {
        using var tmp = new TempFolder();
        var start = new ProcessStartInfo("dotnet", [Path.Combine(PublishedBuilds.ReleaseFolder!, "Mirelo.dll"), "--headless", "--auto-play",
            "--simulate-seconds", "120", "--no-analytics", "--data-dir", tmp.Path])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var run = Process.Start(start)!;
        var output = run.StandardOutput.ReadToEndAsync();
        string errors = run.StandardError.ReadToEnd();
        Assert.True(run.WaitForExit(TimeSpan.FromMinutes(2)), "the run did not end");
        PublishedBuilds.AssertRanCleanly(run.ExitCode, output.Result + errors);
    }

    // An assembly compiled ahead of time carries a native code header beside its IL.
    private static bool Precompiled(string path)
    {
        using var pe = new PEReader(File.OpenRead(path));
        return pe.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 };
    }
}
