namespace Mirelo.Desktop.Tests.Smoke;

/// <summary>
/// The game makes no code while it runs: the runtime compiles only the game's own methods and the stubs it puts
/// around native calls, never a method built at run time (reflection's invoke stubs, serializers or containers
/// emitted on the fly). Code made at run time crashed the play scene under Wine as the runtime cleaned it up.
/// The runtime's compiler lists every method it compiles when asked to (DOTNET_JitDisasmSummary).
/// </summary>
[Collection(OneWindowAtATime.Name)]
public class NoRunTimeCodeTests
{
    [DisplayFact]
    public void The_play_scene_in_its_window_makes_no_code_at_run_time() =>
        AssertNoCodeMade("--frames", "600");

    [Fact]
    public void Headless_auto_play_makes_no_code_at_run_time() =>
        AssertNoCodeMade("--headless", "--auto-play", "--simulate-seconds", "120", "--seed", "3");

    private static void AssertNoCodeMade(params string[] args)
    {
        using var tmp = new TempFolder();
        string list = Path.Combine(tmp.Path, "compiled.txt");
        var (code, output) = GameProcess.Run(
            new Dictionary<string, string?> { ["DOTNET_JitStdOutFile"] = list, ["DOTNET_JitDisasmSummary"] = "1" },
            [.. args, "--data-dir", Path.Combine(tmp.Path, "data")]);
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        var compiled = File.ReadAllLines(list);
        Assert.True(compiled.Length > 100, $"the runtime listed only {compiled.Length} compiled methods");

        // Methods made at run time belong to no type of an assembly: the runtime names their class "dynamicClass".
        // Its own stubs around native calls (IL_STUB_PInvoke and the like) are made the same way and are fine.
        var made = compiled.Where(l => l.Contains("(dynamicClass):", StringComparison.Ordinal) && !l.Contains("IL_STUB", StringComparison.Ordinal)).ToList();
        Assert.True(made.Count == 0, "code made at run time:\n" + string.Join("\n", made));
    }
}
