namespace Mirelo.Platform.Ads;

/// <summary>
/// A full-screen sample ad on screen: what the game draws over everything, with its countdown on real time and its
/// close buttons. The network that showed it turns its end, its close and clicks into its own SDK events.
/// </summary>
public sealed class FullScreenAd
{
    private readonly SimScheduler scheduler;
    private readonly AdOutcome outcome;
    private double startedAt;

    internal FullScreenAd(string network, AdKind kind, double length, AdOutcome outcome, SimScheduler scheduler)
    {
        Network = network;
        Kind = kind;
        Length = double.IsFinite(length) && length > 0 ? length : 0;
        this.outcome = outcome;
        this.scheduler = scheduler;
    }

    /// <summary>The network's display name.</summary>
    public string Network { get; }

    /// <summary>Interstitial or rewarded.</summary>
    public AdKind Kind { get; }

    /// <summary>Seconds the ad plays.</summary>
    public double Length { get; }

    /// <summary>True from the moment the ad is on screen until it is closed.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>True once the ad has played to its end.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Seconds left to play.</summary>
    public double Remaining => IsOpen && !IsFinished ? Math.Max(0, startedAt + Length - scheduler.Now) : 0;

    /// <summary>Real seconds after which an interstitial can be closed before its end.</summary>
    public const double SkipAfter = 5;

    /// <summary>Seconds the ad has been on screen.</summary>
    public double Elapsed => IsOpen ? Math.Max(0, scheduler.Now - startedAt) : 0;

    /// <summary>
    /// The close button is there: the ad has played to its end, or it is an interstitial that has played for
    /// <see cref="SkipAfter"/> seconds, so no setting can keep the player in front of it.
    /// </summary>
    public bool CanClose => IsOpen && (IsFinished || (Kind != AdKind.Rewarded && Elapsed >= SkipAfter));

    /// <summary>The "close early" button is there: a rewarded video still playing (closing it forfeits the reward).</summary>
    public bool CanCloseEarly => IsOpen && !IsFinished && Kind == AdKind.Rewarded;

    internal event Action? Finished;

    internal event Action? Closed;

    internal event Action? Clicked;

    /// <summary>The player closes the ad (at the end, or early for a rewarded video). False when no close button is there.</summary>
    public bool Close()
    {
        if (!CanClose && !CanCloseEarly)
        {
            return false;
        }

        IsOpen = false;
        Closed?.Invoke();
        return true;
    }

    /// <summary>The player taps the ad itself.</summary>
    public void Click()
    {
        if (IsOpen)
        {
            Clicked?.Invoke();
        }
    }

    internal void Begin()
    {
        startedAt = scheduler.Now;
        IsOpen = true;
        scheduler.Schedule(Length, Finish);
        if (outcome == AdOutcome.CloseEarly)
        {
            scheduler.Schedule(Length / 2, () =>
            {
                if (IsOpen && !IsFinished)
                {
                    IsOpen = false;
                    Closed?.Invoke();
                }
            });
        }
    }

    private void Finish()
    {
        if (!IsOpen || IsFinished)
        {
            return;
        }

        IsFinished = true;
        Finished?.Invoke();
        if (outcome == AdOutcome.Complete && IsOpen)
        {
            Close();
        }
    }
}
