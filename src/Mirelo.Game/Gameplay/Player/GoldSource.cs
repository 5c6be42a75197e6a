namespace Mirelo.Game.Gameplay.Player;

/// <summary>Where gold the player earned came from.</summary>
public enum GoldSource
{
    /// <summary>The collect bank, emptied into the gold.</summary>
    Collect,

    /// <summary>A reward pop-up.</summary>
    Reward,

    /// <summary>An absence, paid through the coin fountain.</summary>
    Offline,

    /// <summary>A promotion's gold, paid through the coin fountain.</summary>
    Promotion,
}
