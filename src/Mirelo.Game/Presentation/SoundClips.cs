using Mirelo.Engine.Audio;

namespace Mirelo.Game.Presentation;

/// <summary>The eight clips that game events play one-shot through the sound manager.</summary>
/// <param name="TabSelect">Button and tab click.</param>
/// <param name="MoneyIn">Money flowing into the gold counter.</param>
/// <param name="MoneyDrop">Money raining from the money gun.</param>
/// <param name="LevelUp">A ball kind first bought.</param>
/// <param name="BoostEffect">A booster's lightning beam.</param>
/// <param name="Boom">A shape destroyed.</param>
/// <param name="Coin">Gold collected with the coin effect.</param>
/// <param name="Upgrade">An upgrade, a booster or a promotion started.</param>
public sealed record SoundClips(
    AudioClip TabSelect,
    AudioClip MoneyIn,
    AudioClip MoneyDrop,
    AudioClip LevelUp,
    AudioClip BoostEffect,
    AudioClip Boom,
    AudioClip Coin,
    AudioClip Upgrade);
