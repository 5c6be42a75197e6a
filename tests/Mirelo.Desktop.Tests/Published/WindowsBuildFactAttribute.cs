using Mirelo.Desktop.Tests.Smoke;

namespace Mirelo.Desktop.Tests.Published;

/// <summary>
/// A test of the published Windows build under Wine: skipped, with the reason, unless packaging/check-builds.sh named
/// the build and the loader, and (for a window) Xvfb and xdotool are there to play it.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowsBuildFactAttribute : FactAttribute
{
    public WindowsBuildFactAttribute(bool window = true)
    {
        if (PublishedBuilds.WindowsExecutable is null || PublishedBuilds.Wine is null)
        {
            Skip = $"Runs from packaging/check-builds.sh, which publishes the Windows build and names it in {PublishedBuilds.WindowsVariable}, with Wine in {PublishedBuilds.WineVariable}.";
        }
        else if (window && !(PrivateDisplay.Available && XDo.Installed))
        {
            Skip = "Xvfb and xdotool are needed to play the window (.ci/run installs them).";
        }
    }
}
