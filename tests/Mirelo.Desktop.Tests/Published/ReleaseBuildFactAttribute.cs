namespace Mirelo.Desktop.Tests.Published;

/// <summary>
/// A test of the Release build for development on Linux x64: skipped, with the reason, unless packaging/check-builds.sh
/// built it and named its folder.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ReleaseBuildFactAttribute : FactAttribute
{
    public ReleaseBuildFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || System.Runtime.InteropServices.RuntimeInformation.OSArchitecture != System.Runtime.InteropServices.Architecture.X64 ||
            PublishedBuilds.ReleaseFolder is null)
        {
            Skip = $"Runs from packaging/check-builds.sh on Linux x64, which builds in Release and names the folder in {PublishedBuilds.ReleaseVariable}.";
        }
    }
}
