using BigNumbers;
using Mirelo.Engine.UI;
using Mirelo.Game.Gameplay.Player;

namespace Mirelo.Game.Gameplay.Labels;

/// <summary>
/// The gold counter. It shows gold that arrives at once as soon as it changes; gold whose coins fly to it waits
/// until the flight settles it (<see cref="Settle"/>), so for that while the counter deliberately shows less than
/// the player holds.
/// </summary>
public sealed class GoldLabel
{
    private readonly PlayerState state;

    /// <summary>Follows the gold of <paramref name="state"/>.</summary>
    public GoldLabel(PlayerState state)
    {
        this.state = state;
        state.GoldChanged += OnGoldChanged;
    }

    /// <summary>The label it writes, when the scene has one.</summary>
    public Label? Label { get; set; }

    /// <summary>The amount the counter shows.</summary>
    public BigNumber Displayed { get; private set; } = BigNumber.Zero;

    /// <summary>The coins landed: the counter shows all the gold held now.</summary>
    public void Settle() => Show(state.Gold);

    private void OnGoldChanged(BigNumber gold, GoldArrival arrival)
    {
        if (arrival == GoldArrival.AtOnce)
        {
            Show(gold);
        }
    }

    private void Show(BigNumber gold)
    {
        Displayed = gold;
        if (Label is not null)
        {
            Label.Text = gold.ToString(GameDefines.UNIT_COLOR);
        }
    }
}
