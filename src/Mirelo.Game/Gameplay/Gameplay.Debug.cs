using BigNumbers;
using Mirelo.Engine;
using Mirelo.Game.Presentation;

namespace Mirelo.Game.Gameplay;

public sealed partial class Gameplay
{
    /// <summary>Debug: one tenth of the price of the next ball above the best one owned.</summary>
    public void OnCheatGold_Clicked()
    {
        int last = m_ownBalls.Count - 1;
        int t = 0;
        for (int b = last - 1; b >= 0; b--)
        {
            if (m_ownBalls[b] > 0)
            {
                t = b;
                break;
            }
        }

        GainGold(SheetValues.Amount(m_ballSheet, t + 2, "Base Cost") * 0.1);
    }

    /// <summary>Debug: doubles the gold and adds 100.</summary>
    public void OnCheatMultipleGold() => GainGold(m_playerGold + new BigNumber(100));

    /// <summary>Debug: clears every booster cooldown.</summary>
    public void OnCheatResetSkill() => Array.Fill(m_boosterCooldowns, -1f);

    /// <summary>Debug: starts over from a fresh profile.</summary>
    public void OnCheatReset()
    {
        ResetProfile();
        m_activeBallPools?.ClearAll();
        ReturnAllShapes();
        m_activeShapes.Clear();
        m_activeBalls.Clear();
        Parts.Shop.Load(m_ballSheet);
        m_totalDamage = BigNumber.Zero;
        SetLevel();
        RefreshClickDamage();
        goldLabel.Settle();
        Parts.Offline.Hide();
    }

    /// <summary>Debug: shows the network error notice for a second.</summary>
    public void TestShowNetworkError() => NetworkErrorPopup.Instance?.Show(1f);
}
