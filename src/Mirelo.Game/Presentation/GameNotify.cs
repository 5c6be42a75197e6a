using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Game.Foundation;
using Mirelo.Game.Gameplay;

namespace Mirelo.Game.Presentation;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// The badges on the shop's two tab buttons, refreshed after all per-frame work: the ball tab's when some ball kind
/// not owned yet is affordable, the booster tab's when a booster is free, or is ready (not running) and the player
/// has not looked at the booster tab since it became ready: a badge that never went away told the player nothing.
/// </summary>
public sealed class GameNotify : Component, ILateUpdatable
{
    private GameNotifyWiring? wiring;

    /// <summary>Badge on the ball tab.</summary>
    public GameObject? m_notifyAlien => wiring?.NotifyAlien;

    /// <summary>Badge on the booster tab.</summary>
    public GameObject? m_notifyBoost => wiring?.NotifyBoost;

    /// <summary>Base price of every ball kind, by kind; the shop fills it when it loads.</summary>
    public IReadOnlyList<BigNumber> listBasePrice { get; private set; } = [];

    /// <summary>The booster panel: while it is open the player sees every ready booster.</summary>
    public GameObject? m_boostPanel => wiring?.BoostPanel;

    private readonly bool[] seenReady = new bool[(int)BoosterType.Count];

    /// <summary>Takes the badges and the booster panel from the shop's builder; the badges are wired once.</summary>
    public void Wire(GameNotifyWiring pieces) => WireOnce.Take(ref wiring, pieces);

    /// <summary>Takes the base price of every ball kind, by kind, in place of the earlier list (the shop's load).</summary>
    public void UseBasePrices(IReadOnlyList<BigNumber> prices) => listBasePrice = prices;

    /// <inheritdoc />
    public void LateUpdate()
    {
        var gameplay = Gameplay.Instance;
        if (gameplay is null)
        {
            return;
        }

        if (m_notifyAlien.IsAlive())
        {
            m_notifyAlien.SetActive(CanBuyNewBall(gameplay));
        }

        if (m_notifyBoost.IsAlive())
        {
            m_notifyBoost.SetActive(HasNewBooster(gameplay));
        }
    }

    private bool CanBuyNewBall(Gameplay gameplay)
    {
        var gold = gameplay.playerGold;
        for (int k = 0; k < listBasePrice.Count; k++)
        {
            if (gameplay.GetBallLevel(k) == 0 && gold >= listBasePrice[k])
            {
                return true;
            }
        }

        return false;
    }

    private bool HasNewBooster(Gameplay gameplay)
    {
        bool looking = m_boostPanel.IsAlive() && m_boostPanel.ActiveInHierarchy;
        var durations = gameplay.boosterDurations;
        bool any = false;
        for (int j = 0; j < durations.Length && j < seenReady.Length; j++)
        {
            bool ready = durations[j] <= 0f;
            seenReady[j] = ready && (seenReady[j] || looking);
            any |= gameplay.IsBoosterFree((BoosterType)j) || (ready && !seenReady[j]);
        }

        return any;
    }
}
