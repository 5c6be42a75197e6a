using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;

namespace Mirelo.Game.Presentation;

/// <summary>
/// The playable part of an effect object: how long it lasts and what it does when it plays (bursts, rings,
/// flashes). The effects object plays it once it has been placed.
/// </summary>
public sealed class EffectPlayer : Component
{
    /// <summary>The effect's own length in game seconds.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>
    /// Colour the effect is tinted with (white: its own colours). It may be changed right after the effect was made,
    /// e.g. to the colour of the shape that exploded; the effect's animations read it every frame.
    /// </summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>What playing does; set by the effect's builder.</summary>
    public Action<EffectPlayer>? OnPlay { get; set; }

    /// <summary>Number of times the effect was played.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Plays the effect at the object's current position.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        PlayCount++;
        OnPlay?.Invoke(this);
    }
}
