namespace Mirelo.Platform.Ads;

/// <summary>The kinds of ad the simulated networks serve.</summary>
public enum AdKind
{
    /// <summary>A full-screen ad with no reward.</summary>
    Interstitial,

    /// <summary>A full-screen video that rewards the player who watches it to the end.</summary>
    Rewarded,

    /// <summary>The strip at the bottom of the screen.</summary>
    Banner,

    /// <summary>An ad drawn by the game's own interface inside its pop-ups.</summary>
    Native,
}
