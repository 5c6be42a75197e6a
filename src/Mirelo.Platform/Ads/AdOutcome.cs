namespace Mirelo.Platform.Ads;

/// <summary>How a simulated ad turns out, when a setting forces it; otherwise the player decides.</summary>
public enum AdOutcome
{
    /// <summary>Nothing forced: loads follow the fill rate and the player closes the ad.</summary>
    User,

    /// <summary>The ad plays to its end and closes by itself.</summary>
    Complete,

    /// <summary>The ad is closed half-way through, before any reward.</summary>
    CloseEarly,

    /// <summary>Loads succeed but every show fails.</summary>
    FailShow,

    /// <summary>Every load fails for want of an ad.</summary>
    NoFill,
}
