using BigNumbers;

namespace Mirelo.Game.Gameplay;

/// <summary>
/// The player's state as a saved profile holds it, checked against the game's rules: what a start restores before
/// it takes shapes from the pools and sets the labels.
/// </summary>
public sealed class SavedProfile
{
    /// <summary>Spendable gold.</summary>
    public required BigNumber Gold { get; init; }

    /// <summary>The collect bank.</summary>
    public required BigNumber Bank { get; init; }

    /// <summary>The level, 1 or more.</summary>
    public required int Level { get; init; }

    /// <summary>Each ball's level, by id (the tap at least 1), as many as the ball table has.</summary>
    public required IReadOnlyList<int> Balls { get; init; }

    /// <summary>The boosters' cooldowns.</summary>
    public required float[] Cooldowns { get; init; }

    /// <summary>The boosters' seconds left.</summary>
    public required float[] Durations { get; init; }

    /// <summary>The hit points of each of the level's shapes when whole.</summary>
    public required BigNumber HpMax { get; init; }

    /// <summary>The level's shapes that can be restored.</summary>
    public required IReadOnlyList<SavedShape> Shapes { get; init; }

    /// <summary>How many shapes the save held, restorable or not.</summary>
    public required int ShapesSaved { get; init; }

    /// <summary>When the player last left, or <see cref="DateTime.MinValue"/> when the save does not say.</summary>
    public required DateTime LastTime { get; init; }

    /// <summary>What of the save could not be restored, a line each.</summary>
    public required IReadOnlyList<string> Problems { get; init; }
}
