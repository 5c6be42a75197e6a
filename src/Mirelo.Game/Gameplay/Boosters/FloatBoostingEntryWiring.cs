using Mirelo.Engine.Core;
using Mirelo.Engine.UI;

namespace Mirelo.Game.Gameplay.Boosters;

/// <summary>What the boosters' builder hands a floating timer (<see cref="FloatBoostingEntry"/>) once.</summary>
/// <param name="DurationText">The time left.</param>
/// <param name="Hiligh">The chip behind it.</param>
public sealed record FloatBoostingEntryWiring(Label DurationText, GameObject Hiligh);
