using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;

namespace Mirelo.Game.Presentation;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// The badges on the shop's two tab buttons, refreshed after all per-frame work: the ball tab's when some ball kind
/// not owned yet is affordable, the booster tab's when some booster is not running.
/// </summary>
public sealed class GameNotify : Component, ILateUpdatable
{
    /// <summary>Badge on the ball tab.</summary>
    public GameObject? m_notifyAlien;

    /// <summary>Badge on the booster tab.</summary>
    public GameObject? m_notifyBoost;

    /// <summary>Base price of every ball kind, by kind; the shop fills it when it loads.</summary>
    public List<BigNumber> listBasePrice = new();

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
            m_notifyBoost.SetActive(HasIdleBooster(gameplay));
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

    private static bool HasIdleBooster(Gameplay gameplay)
    {
        foreach (float left in gameplay.boosterDurations)
        {
            if (left <= 0f)
            {
                return true;
            }
        }

        return false;
    }
}
