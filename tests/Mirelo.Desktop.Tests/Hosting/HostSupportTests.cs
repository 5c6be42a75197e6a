/*
 * Covers three small helpers of the host: frame time statistics, crash reports and the choice of
 * the default scene. The crash tests pass a fixed time, because a report's file name is made from
 * it and the point is what happens when that name is already taken.
 */
using Mirelo.Desktop.Diagnostics;
using Mirelo.Desktop.Logging;
using Mirelo.Desktop.Scenes;

namespace Mirelo.Desktop.Tests.Hosting;


public class HostSupportTests
{
    [Fact]
    public void Frame_stats_give_mean_median_and_tail()
    {
        var stats = new FrameStats();
        for (int i = 1; i <= 100; i++)
        {
            stats.Add(i);
        }

        // The numbers 1 to 100 add up to 5050, so the mean is 50.5. The median is 50 and not 50.5,
        // since a percentile gives one of the recorded values and does not average two neighbours.
        Assert.Equal(50.5, stats.Mean);
        Assert.Equal(50, stats.Percentile(50));
        Assert.Equal(99, stats.Percentile(99));
        Assert.Equal(100, stats.Percentile(100));
        // Without any frames the answer is 0 and not an exception.
        Assert.Equal(0, new FrameStats().Percentile(99));
    }

    [Fact]
    public void Crash_report_holds_the_exception_and_never_overwrites_another()
    {
        using var tmp = new TempFolder();
        var when = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);

        var first = CrashReport.Write(tmp.Path, new InvalidOperationException("first boom"), when);
        // The same second gives the same name, so this report has to find another one and leave
        // the first untouched.
        var second = CrashReport.Write(tmp.Path, new InvalidOperationException("second boom"), when);

        Assert.Equal(Path.Combine(tmp.Path, "crash-20260304-050607.txt"), first);
        Assert.NotEqual(first, second);
        Assert.Contains("first boom", File.ReadAllText(first!));
        Assert.Contains("second boom", File.ReadAllText(second!));
    }

    // A dangling link planted under the report's name would otherwise create a file wherever it points.
    [Fact]
    public void Crash_report_never_writes_through_a_link()
    {
        using var tmp = new TempFolder();
        using var outside = new TempFolder();
        var when = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);
        string target = Path.Combine(outside.Path, "planted.txt");
        // The target does not exist yet, so a write that followed the link would create it, which
        // the last check would notice.
        File.CreateSymbolicLink(Path.Combine(tmp.Path, "crash-20260304-050607.txt"), target);

        var path = CrashReport.Write(tmp.Path, new InvalidOperationException("boom"), when);

        // The taken name is skipped and the next one gets the suffix -2.
        Assert.Equal(Path.Combine(tmp.Path, "crash-20260304-050607-2.txt"), path);
        Assert.False(File.Exists(target));
    }

    [Fact]
    public void Default_scene_is_play_once_the_game_registers_it()
    {
        Assert.Equal(SceneRegistry.Play, ShippedScenes.CreateRegistry().DefaultName);

        var registry = new SceneRegistry();
        registry.Register(SceneRegistry.Test, _ => { });
        // While the play scene is missing, the test scene is the default. Lookup by name ignores
        // case.
        Assert.Equal(SceneRegistry.Test, registry.DefaultName);
        Assert.NotNull(registry.Find("TEST"));

        // Added after the test scene, play still becomes the default, so the order of registration
        // does not decide.
        registry.Register(SceneRegistry.Play, _ => { });

        Assert.Equal(SceneRegistry.Play, registry.DefaultName);
        Assert.Equal(SceneRegistry.Play, ShippedScenes.CreateRegistry().DefaultName);
    }
}
