/*
 * Runs the whole program in-process without a window and checks its exit codes and the files it
 * leaves. Tests that need to look inside register a scene of their own, whose builder the program
 * calls with the engine and the data folder. The others give only a command line.
 */
using Mirelo.Desktop.Hosting;
using Mirelo.Desktop.Logging;
using Mirelo.Desktop.Scenes;
using Mirelo.Engine;
using Mirelo.Engine.Core;

namespace Mirelo.Desktop.Tests.Hosting;

using TestScene = Mirelo.Desktop.TestScene.TestScene;

public class HeadlessRunTests
{
    [Fact]
    public void Headless_run_builds_the_scene_runs_the_frames_and_quits_cleanly()
    {
        using var tmp = new TempFolder();
        var registry = ShippedScenes.CreateRegistry();
        GameEngine? seen = null;
        bool quitHeard = false;
        // The builder is the only place that sees the engine, so it keeps a reference for the
        // checks after the run. An assertion that fails in here is thrown inside the program and
        // shows up below as a wrong exit code.
        registry.Register("probe", ctx =>
        {
            seen = ctx.Engine;
            Assert.Equal(tmp.Path, ctx.DataDirectory);
            ctx.Engine.Application.Quitting += () => quitHeard = true;
            TestScene.Build(ctx);
        });

        int code = Program.Run(new[] { "--headless", "--frames", "90", "--scene", "probe", "--data-dir", tmp.Path, "--seed", "7" }, registry);

        Assert.Equal(ExitCodes.Ok, code);
        Assert.NotNull(seen);
        // Exactly the frames asked for, with none added for starting or quitting.
        Assert.Equal(90, seen!.Time.FrameCount);
        Assert.True(quitHeard);
        Assert.Contains("Headless run done: 90 frames", File.ReadAllText(Path.Combine(tmp.Path, HostLogging.FileName)));
    }

    [Fact]
    public void A_crash_writes_a_report_beside_the_log_and_exits_non_zero()
    {
        using var tmp = new TempFolder();
        var registry = new SceneRegistry();
        // Fails while the scene is being built, before a frame has run, and has to be reported all
        // the same.
        registry.Register("boom", _ => throw new InvalidOperationException("scene exploded"));

        int code = Program.Run(new[] { "--headless", "--frames", "1", "--scene", "boom", "--data-dir", tmp.Path }, registry);

        Assert.Equal(ExitCodes.Crash, code);
        var report = Assert.Single(Directory.GetFiles(tmp.Path, "crash-*.txt"));
        Assert.Contains("scene exploded", File.ReadAllText(report));
    }

    /// <summary>
    /// A scene nobody registered and a frame option without its number are both usage errors,
    /// whereas asking for help is a success.
    /// </summary>
    [Theory]
    [InlineData(ExitCodes.Usage, "--scene", "nowhere", "--headless", "--frames", "1")]
    [InlineData(ExitCodes.Usage, "--frames")]
    [InlineData(ExitCodes.Ok, "--help")]
    public void Command_line_outcomes(int expected, params string[] args)
    {
        Assert.Equal(expected, Program.Run(args, ShippedScenes.CreateRegistry()));
    }
}
