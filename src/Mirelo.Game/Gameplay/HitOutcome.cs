using BigNumbers;

namespace Mirelo.Game.Gameplay;

/// <summary>What one hit did: the hit points it took and the gold it paid into the bank.</summary>
public readonly record struct HitOutcome(BigNumber Damage, BigNumber Reward);
