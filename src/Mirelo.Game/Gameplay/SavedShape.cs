using BigNumbers;

namespace Mirelo.Game.Gameplay;

/// <summary>
/// A shape of a saved level that the game can restore: its place among the saved shapes, its kind (an index of the
/// shape table), sides, slot, rotation and hit points (never above the level's maximum).
/// </summary>
public sealed record SavedShape(int Index, int Kind, int Sides, int Slot, int Rotation, BigNumber Hp);
