using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Foundation;

namespace Mirelo.Game.Gameplay;

/// <summary>The collect confirmation: shows the bank; its OK collects it (after an interstitial above level 3).</summary>
public sealed class ReceiveMoneyPopup : Component
{
    private Label? amountLabel;

    /// <summary>The amount label.</summary>
    public Label? m_textMoney => amountLabel;

    /// <summary>Takes the amount label its builder made; the pop-up is wired once.</summary>
    public void Wire(Label amount) => WireOnce.Take(ref amountLabel, amount);

    /// <summary>Shows the pop-up with <paramref name="money"/> in the coloured gold form.</summary>
    public void Show(BigNumber money)
    {
        if (m_textMoney is not null)
        {
            m_textMoney.Text = money.ToString(GameDefines.UNIT_COLOR);
        }

        GameObject.Transform.SetAsLastSibling();
        GameObject.SetActive(true);
    }

    /// <summary>The OK button: an interstitial above level 3, then the bank is collected and the pop-up closes.</summary>
    public void OnOK_Clicked()
    {
        var gameplay = Gameplay.Instance;
        if (gameplay is not null)
        {
            if (gameplay.Level > 3)
            {
                gameplay.RequestInterstitial();
            }

            gameplay.GetCollectedGoldAds(true);
        }

        GameObject.SetActive(false);
    }
}
