using System.Numerics;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Gameplay.Parts;

namespace Mirelo.Game.Tutorial;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>The controller's part for the beginner tutorial and the booster tutorial.</summary>
public sealed class TutorialPart : ITutorialPart
{
    private readonly Gameplay gameplay;

    /// <summary>A part for <paramref name="gameplay"/>; the scene builder sets the two tutorials.</summary>
    public TutorialPart(Gameplay gameplay)
    {
        this.gameplay = gameplay;
    }

    /// <summary>The beginner tutorial.</summary>
    public TutorialController? m_tutorial;

    /// <summary>The booster tutorial.</summary>
    public TutorialBoost? m_tutorialBoost;

    /// <inheritdoc/>
    public bool IsBeginnerShown => m_tutorial?.IsShown ?? false;

    /// <inheritdoc/>
    public void ShowBeginner(Vector2 shapePosition)
    {
        var entries = gameplay.Parts.Shop.Rows;
        m_tutorial?.ShowTutorialBeginer(
            shapePosition,
            SheetValues.Amount(gameplay.BallSheet, 2, "Base Cost"),
            entries.Count > 1 ? entries[1] : null,
            gameplay.m_collectGoldText?.GameObject);
    }

    /// <inheritdoc/>
    public void ShowBoost(BoosterType type) => m_tutorialBoost?.ShowTutor(type);

    /// <inheritdoc/>
    public void HideBoost() => m_tutorialBoost?.Hide();
}
