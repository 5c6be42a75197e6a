using BigNumbers;
using Mirelo.Engine.UI;
using Mirelo.Game.Gameplay.Player;

namespace Mirelo.Game.Gameplay.Labels;

/// <summary>
/// The collect-bank label. A bank that grows is shown once per frame, after all the frame's hits
/// (<see cref="Refresh"/>): a dozen balls hitting in one frame then format the amount once, not a dozen times. An
/// emptied bank shows "0" at once.
/// </summary>
public sealed class BankLabel
{
    private readonly PlayerState state;
    private bool behind;

    /// <summary>Follows the bank of <paramref name="state"/>.</summary>
    public BankLabel(PlayerState state)
    {
        this.state = state;
        state.BankChanged += OnBankChanged;
    }

    /// <summary>The label it writes, when the scene has one.</summary>
    public Label? Label { get; set; }

    /// <summary>Shows the bank if it changed since the label was last written.</summary>
    public void Refresh()
    {
        if (!behind)
        {
            return;
        }

        behind = false;
        if (Label is not null)
        {
            Label.Text = BigNumber.ToKString(state.Bank, GameDefines.UNIT_COLOR, string.Empty, Label.Text);
        }
    }

    private void OnBankChanged(BigNumber bank)
    {
        if (bank.CompareTo(BigNumber.Zero) != 0)
        {
            behind = true;
            return;
        }

        behind = false;
        if (Label is not null)
        {
            Label.Text = "0";
        }
    }
}
