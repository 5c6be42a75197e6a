using Mirelo.Desktop.Tests.Smoke;

namespace Mirelo.Desktop.Tests.Published;

/// <summary>
/// A test of the published Linux build: skipped, with the reason, unless packaging/check-builds.sh named the build,
/// and Xvfb and xdotool are there to play it.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class LinuxBuildFactAttribute : FactAttribute
{
    public LinuxBuildFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || PublishedBuilds.LinuxFolder is null)
        {
            Skip = $"Runs from packaging/check-builds.sh, which publishes the Linux build and names it in {PublishedBuilds.LinuxVariable}.";
        }
        else if (!(PrivateDisplay.Available && XDo.Installed))
        {
            Skip = "Xvfb and xdotool are needed to play the window (.ci/run installs them).";
        }
    }
}
