namespace Mirelo.Desktop.Window;

/// <summary>
/// Tells the host loop when its window is unmapped though neither minimised nor hidden by the game: a window manager
/// that moved it to another workspace, say (the first showing is waited for by <see cref="FirstShowWait"/>). The
/// window layer does not report it, so the game went on drawing at full speed for nobody. The window system is
/// asked at most every <see cref="ShownInterval"/> seconds while the window is shown (each question is a round
/// trip), and at every look while it is not.
/// </summary>
internal sealed class UnmappedWindowWatch
{
    /// <summary>Seconds between two questions while the window is shown.</summary>
    public const double ShownInterval = 0.25;

    private readonly Func<bool?> viewable;
    private double sinceAsked = double.PositiveInfinity;
    private bool unmapped;

    /// <summary>A watch over <paramref name="viewable"/>: true when the window can be seen, null when the system cannot tell.</summary>
    public UnmappedWindowWatch(Func<bool?> viewable)
    {
        this.viewable = viewable;
    }

    /// <summary>Whether the window is unmapped now, <paramref name="elapsed"/> real seconds after the last look.</summary>
    public bool Next(double elapsed)
    {
        sinceAsked += double.IsFinite(elapsed) && elapsed > 0 ? elapsed : 0;
        if (unmapped || sinceAsked >= ShownInterval)
        {
            sinceAsked = 0;
            unmapped = viewable() == false;
        }

        return unmapped;
    }
}
