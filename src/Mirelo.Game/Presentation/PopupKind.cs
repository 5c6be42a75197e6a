namespace Mirelo.Game.Presentation;

/// <summary>The pop-ups that open by themselves, in the order the pop-up queue opens them when several wait.</summary>
public enum PopupKind
{
    /// <summary>The welcome-back panel that pays an absence.</summary>
    WelcomeBack = 0,

    /// <summary>The level-up reward.</summary>
    LevelUp = 1,

    /// <summary>An interstitial asked for by a pop-up that closed.</summary>
    Interstitial = 2,

    /// <summary>A promotion offer.</summary>
    Promotion = 3,

    /// <summary>How many kinds there are.</summary>
    Count = 4,
}
