using System.Numerics;

namespace Mirelo.Game.Gameplay.Parts;

/// <summary>The beginner tutorial and the booster tutorial.</summary>
public interface ITutorialPart : IGameplayPart
{
    /// <summary>
    /// Starts the beginner tutorial pointing at a shape (world position). The part reads the first ball's price, its
    /// shop row and the collect button from the controller and the shop.
    /// </summary>
    void ShowBeginner(Vector2 shapePosition);

    /// <summary>True while the beginner tutorial is shown (the collect button then pays at once).</summary>
    bool IsBeginnerShown { get; }

    /// <summary>Shows the booster tutorial pointing at a booster; a later call replaces the booster it points at.</summary>
    void ShowBoost(BoosterType type);

    /// <summary>Hides the booster tutorial (its free booster was taken).</summary>
    void HideBoost();
}
