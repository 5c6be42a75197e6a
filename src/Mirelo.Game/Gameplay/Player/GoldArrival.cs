namespace Mirelo.Game.Gameplay.Player;

/// <summary>How new gold reaches the gold counter.</summary>
public enum GoldArrival
{
    /// <summary>The counter shows it at once.</summary>
    AtOnce,

    /// <summary>Coins fly to the counter first; it shows the gold when they land.</summary>
    ByCoinFlight,
}
