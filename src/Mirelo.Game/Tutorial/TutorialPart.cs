using System.Numerics;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Gameplay.Parts;

namespace Mirelo.Game.Tutorial;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>The controller's part for the beginner tutorial and the booster tutorial.</summary>
public sealed class TutorialPart : ITutorialPart
{
    private readonly Gameplay gameplay;

    /// <summary>A part for <paramref name="gameplay"/> over the two tutorials its builder made.</summary>
    public TutorialPart(Gameplay gameplay, TutorialController beginner, TutorialBoost booster)
    {
        this.gameplay = gameplay;
        m_tutorial = beginner;
        m_tutorialBoost = booster;
    }

    /// <summary>The beginner tutorial.</summary>
    internal TutorialController m_tutorial { get; }

    /// <summary>The booster tutorial.</summary>
    internal TutorialBoost m_tutorialBoost { get; }

    /// <inheritdoc/>
    public bool IsBeginnerShown => m_tutorial.IsShown;

    /// <inheritdoc/>
    public void ShowBeginner(Vector2 shapePosition)
    {
        var entries = gameplay.Parts.Shop.Rows;
        m_tutorial.ShowTutorialBeginer(
            shapePosition,
            SheetValues.Amount(gameplay.BallSheet, 2, "Base Cost"),
            entries.Count > 1 ? entries[1] : null,
            gameplay.m_collectGoldText?.GameObject);
    }

    /// <inheritdoc/>
    public void ShowBoost(BoosterType type) => m_tutorialBoost.ShowTutor(type);

    /// <inheritdoc/>
    public void HideBoost() => m_tutorialBoost.Hide();
}
