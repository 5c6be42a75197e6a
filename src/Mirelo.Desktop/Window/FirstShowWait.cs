namespace Mirelo.Desktop.Window;

/// <summary>
/// Shows the window for the first time without handing that to the window layer, whose own wait for the window to
/// become visible spun a core for as long as a window manager held the map back (one that waits for a click to
/// place a window), and for good when that manager went away before mapping it. Here the map is asked for once,
/// and each look sleeps on the window system's connection until the window's mapping changes or a quarter second
/// passes. With no manager left to intercept it, a new request maps the window directly, so it is asked for again;
/// a manager that still holds it gets a new request now and then, in case it dropped the first. Neither question
/// is put to a server that has not answered the last ping, so a grabbed server cannot hold the loop. A window
/// still not shown after <see cref="WarnAfter"/> seconds is reported once, and the wait goes on.
/// </summary>
internal sealed class FirstShowWait
{
    /// <summary>Seconds without a shown window before the warning.</summary>
    public const double WarnAfter = 30;

    /// <summary>Seconds between requests while no window manager intercepts them.</summary>
    public const double AskAgainUnmanaged = 1;

    /// <summary>Seconds between requests while a window manager intercepts them.</summary>
    public const double AskAgainManaged = 30;

    /// <summary>The longest sleep of one look, in milliseconds: how soon a quit or a vanished manager is noticed.</summary>
    public const int LookMilliseconds = 250;

    /// <summary>The warning's text.</summary>
    public const string Warning = "Window: waiting for the desktop to show the window (still not shown after 30 s; a window manager may be waiting for a click to place it).";

    private readonly IWindowMapping mapping;
    private readonly Action<string> warn;
    private double sinceAsked;
    private bool pinged;
    private bool shown;

    /// <summary>Asks for the window to be mapped; <paramref name="warn"/> logs the warning.</summary>
    public FirstShowWait(IWindowMapping mapping, Action<string> warn)
    {
        this.mapping = mapping;
        this.warn = warn;
        mapping.RequestMap();
        Requests = 1;
    }

    /// <summary>Real seconds spent waiting so far.</summary>
    public double Waited { get; private set; }

    /// <summary>Looks that found the window not yet shown (each one slept).</summary>
    public int Looks { get; private set; }

    /// <summary>Map requests made, the first included.</summary>
    public int Requests { get; private set; }

    /// <summary>Whether the warning was logged.</summary>
    public bool Warned { get; private set; }

    /// <summary>
    /// One look, <paramref name="elapsed"/> real seconds after the previous one: it sleeps up to
    /// <see cref="LookMilliseconds"/>, and returns true once the window can be seen (or the system cannot tell,
    /// when the window layer shows it as before). A minimised window is left as the desktop keeps it: a new
    /// request would restore it.
    /// </summary>
    public bool Next(double elapsed, bool minimised)
    {
        if (shown)
        {
            return true;
        }

        double step = double.IsFinite(elapsed) && elapsed > 0 ? elapsed : 0;
        Waited += step;
        sinceAsked += step;
        if (!pinged)
        {
            mapping.Ping();
            pinged = true;
        }

        bool answered = mapping.Wait(LookMilliseconds);
        if (answered)
        {
            pinged = false;
        }

        if ((answered || mapping.ReportedViewable) && mapping.IsViewable() != false)
        {
            shown = true;
            mapping.End();
            return true;
        }

        Looks++;
        if (minimised)
        {
            return false;
        }

        if (answered && (sinceAsked >= AskAgainManaged || (sinceAsked >= AskAgainUnmanaged && mapping.ManagerRedirects() == false)))
        {
            sinceAsked = 0;
            Requests++;
            mapping.RequestMap();
        }

        if (!Warned && Waited >= WarnAfter)
        {
            Warned = true;
            warn(Warning);
        }

        return false;
    }
}
