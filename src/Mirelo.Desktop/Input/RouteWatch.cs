namespace Mirelo.Desktop.Input;

/// <summary>
/// Notices a click route that has gone deaf: raylib saw a press and the route heard none near it. The route and
/// raylib read the display on separate connections, so a press may reach one a few frames before the other.
/// </summary>
internal sealed class RouteWatch
{
    /// <summary>Frames either side of a raylib press within which the route must hear one.</summary>
    public const int Slack = 10;

    /// <summary>Presses missed before the route is given up.</summary>
    public const int MissesAllowed = 2;

    private long frame;
    private long lastRoutePress = long.MinValue / 2;
    private long unmatchedRaylibPress = -1;
    private int misses;

    /// <summary>Counts one frame; true when the route should be given up.</summary>
    public bool Next(bool raylibPress, bool routePress)
    {
        frame++;
        if (routePress)
        {
            lastRoutePress = frame;
            unmatchedRaylibPress = -1;
        }

        if (raylibPress && frame - lastRoutePress > Slack && unmatchedRaylibPress < 0)
        {
            unmatchedRaylibPress = frame;
        }

        if (unmatchedRaylibPress >= 0 && frame - unmatchedRaylibPress > Slack)
        {
            unmatchedRaylibPress = -1;
            misses++;
        }

        return misses >= MissesAllowed;
    }
}
