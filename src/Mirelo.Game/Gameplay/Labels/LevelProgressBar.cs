using BigNumbers;
using Mirelo.Engine.UI;
using Mirelo.Game.Gameplay.Player;

namespace Mirelo.Game.Gameplay.Labels;

/// <summary>The level's progress bar: filled by the damage dealt over the level's total, whenever either changes.</summary>
public sealed class LevelProgressBar
{
    private readonly PlayerState state;

    /// <summary>Follows the progress of <paramref name="state"/>.</summary>
    public LevelProgressBar(PlayerState state)
    {
        this.state = state;
        state.ProgressChanged += Show;
    }

    /// <summary>The bar's fill, when the scene has one.</summary>
    public UiImage? Fill { get; set; }

    /// <summary>Shows the progress held now.</summary>
    public void ShowNow() => Show(state.Exp, state.RequireExp);

    private void Show(BigNumber exp, BigNumber requireExp)
    {
        if (Fill is not null)
        {
            // A level without hit points has nothing to fill: the bar stays empty rather than dividing by zero.
            Fill.FillAmount = requireExp.CompareTo(BigNumber.Zero) == 0 ? 0f : BigNumber.Percent(exp, requireExp) / 100f;
        }
    }
}
