using Mirelo.Desktop.Tests.Smoke;

namespace Mirelo.Desktop.Tests.Published;

/// <summary>
/// The published builds that packaging/check-builds.sh makes and names for these tests: the Windows folder with the
/// Wine loader that runs it, and the Linux folder; and the Release build for development. Without the names the tests
/// skip.
/// </summary>
internal static class PublishedBuilds
{
    /// <summary>The published Windows folder (the one with Mirelo.exe).</summary>
    public const string WindowsVariable = "MIRELO_CHECK_WINDOWS_BUILD";

    /// <summary>The Wine loader that runs it (wine or wine64).</summary>
    public const string WineVariable = "MIRELO_CHECK_WINE";

    /// <summary>The published Linux folder (the one with Mirelo).</summary>
    public const string LinuxVariable = "MIRELO_CHECK_LINUX_BUILD";

    /// <summary>The output of the Release build for development (`dotnet build -c Release`, what `dotnet run` starts).</summary>
    public const string ReleaseVariable = "MIRELO_CHECK_RELEASE_BUILD";

    /// <summary>The Release build's output folder, or null when none is named.</summary>
    public static string? ReleaseFolder => Existing(ReleaseVariable, "Mirelo.dll") is { } dll ? Path.GetDirectoryName(dll) : null;

    /// <summary>The published Windows executable, or null when none is named.</summary>
    public static string? WindowsExecutable => Existing(WindowsVariable, "Mirelo.exe");

    /// <summary>The Wine loader, or null when none is named.</summary>
    public static string? Wine => Environment.GetEnvironmentVariable(WineVariable) is { Length: > 0 } w ? w : null;

    /// <summary>The published Linux folder, or null when none is named.</summary>
    public static string? LinuxFolder => Existing(LinuxVariable, "Mirelo") is { } exe ? Path.GetDirectoryName(exe) : null;

    /// <summary>The Windows build under Wine, started in <paramref name="workingDirectory"/>.</summary>
    public static GameLauncher UnderWine(string workingDirectory) =>
        new(Wine!, [WindowsExecutable!], workingDirectory, UnderWine: true);

    /// <summary>
    /// The run ended well: exit code 0 and no crash in the output. Under Wine a crashed program can still end with 0,
    /// after Wine printed its report, so the output is read too.
    /// </summary>
    public static void AssertRanCleanly(int exitCode, string output)
    {
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        foreach (var crash in new[] { "Unhandled exception", "Fatal error", "Internal CLR error" })
        {
            Assert.False(output.Contains(crash, StringComparison.Ordinal), $"'{crash}' in the output:\n{output}");
        }
    }

    private static string? Existing(string variable, string file)
    {
        string? folder = Environment.GetEnvironmentVariable(variable);
        if (string.IsNullOrEmpty(folder))
        {
            return null;
        }

        string path = Path.Combine(Path.GetFullPath(folder), file);
        return File.Exists(path) ? path : null;
    }
}
