using System.Numerics;

namespace Mirelo.Game.Gameplay.Parts;

/// <summary>Stands in for a scene without the tutorials.</summary>
public sealed class NoTutorialPart : ITutorialPart
{
    /// <inheritdoc/>
    public string LeftOut => "no tutorial: a new player is not guided, and the free first boosters wait without a pointer";

    /// <inheritdoc/>
    public bool IsBeginnerShown => false;

    /// <inheritdoc/>
    public void ShowBeginner(Vector2 shapePosition)
    {
    }

    /// <inheritdoc/>
    public void ShowBoost(BoosterType type)
    {
    }

    /// <inheritdoc/>
    public void HideBoost()
    {
    }
}
