using System.Globalization;
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Routines;
using Mirelo.Game.Presentation;
using Mirelo.Game.Rewards;

namespace Mirelo.Game.Gameplay;

// Bonus, level-up and promotion rewards: their amounts, the bonus wait, the promotion check and granting an offer.
public sealed partial class Gameplay
{
    /// <summary>The running bonus wait, or null.</summary>
    internal RoutineHandle? m_crBonusCheck;

    private RoutineHandle? m_crPromotionCheck;

    // The reward pieces under the controller's names, for tools and tests that look at them; play asks the reward
    // part for what it needs.

    /// <summary>The bonus button, when the scene has one.</summary>
    public BonusButton? m_btnBonus => (Parts.RewardPopups as RewardPopupsPart)?.m_btnBonus;

    /// <summary>The level-up pop-up, when the scene has one.</summary>
    public LevelUpPopup? m_levelUpPopup => (Parts.RewardPopups as RewardPopupsPart)?.m_levelUpPopup;

    /// <summary>The promotion pop-up, when the scene has one.</summary>
    public PromotionPopup? m_promotionPopup => (Parts.RewardPopups as RewardPopupsPart)?.m_promotionPopup;

    /// <summary>True while the bonus wait runs.</summary>
    public bool IsWaitingForBonus => m_crBonusCheck is { IsRunning: true };

    /// <summary>The bonus: 80 × a random point between 3 × the second-best ball's damage and 2.7 × the best one's; 0 below ball id 2.</summary>
    public BigNumber CalculateBonus()
    {
        int t = BestOwnedBall();
        if (t <= 1)
        {
            return new BigNumber("0");
        }

        return RewardBetween(t, Engine.Random.NextDouble()) * new BigNumber(80);
    }

    /// <summary>The level-up reward: as the bonus with the random point in its upper half and × 60; 10 below ball id 2.</summary>
    public BigNumber CalculateBonusForLevelUp()
    {
        int t = BestOwnedBall();
        if (t <= 1)
        {
            return new BigNumber("10");
        }

        return RewardBetween(t, 0.5 + 0.5 * Engine.Random.NextDouble()) * new BigNumber(60);
    }

    /// <summary>
    /// Starts the bonus wait unless it runs: every 90 s of play a bonus worth more than 3 gold is offered, never within
    /// the calm after a full-screen ad (<see cref="PopupQueue.CalmAfterAdSeconds"/>), under a modal or in a minimised
    /// window, so that its countdown starts where the player sees it.
    /// </summary>
    public void WaitForBonus()
    {
        bool idle = !IsWaitingForBonus;
        Engine.Log.Info("TORVA - WaitForBonus " + (idle ? "True" : "False"));
        if (idle)
        {
            m_crBonusCheck = StartRoutine(BonusWait());
        }
    }

    /// <summary>
    /// A promotion pop-up closed: the interval to the next one runs from now, however long this one stayed open,
    /// and the check starts again.
    /// </summary>
    public void PromotionClosed()
    {
        lastTimeShowPromotion = (float)Engine.Time.UnscaledTime;
        StartCheckPromotion();
    }

    /// <summary>Starts the promotion check (at start-up, and whenever a promotion pop-up closes).</summary>
    public void StartCheckPromotion()
    {
        if (m_crPromotionCheck is not { IsRunning: true })
        {
            m_crPromotionCheck = StartRoutine(CRCheckPromotion());
        }
    }

    /// <summary>
    /// Frame routine: every 5 s of real time, once past level 3, 120 s of real time after the last promotion and
    /// with no pop-up or coin fountain up, shows the promotion pop-up and ends.
    /// </summary>
    public IEnumerator<Wait> CRCheckPromotion()
    {
        while (true)
        {
            Engine.Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"TORVA - CRCheckPromotion False|{m_level}|{lastTimeShowPromotion}|{(float)Engine.Time.UnscaledTime}"));
            yield return Wait.RealSeconds(GameDefines.PROMOTION_IDLE_CHECK);
            float now = (float)Engine.Time.UnscaledTime;
            if (m_level > 3 && now - lastTimeShowPromotion > GameDefines.PROMOTION_INTERVAL && !IsShowingAnyPopup()
                && Parts.RewardPopups.RequestPromotion())
            {
                lastTimeShowPromotion = now;
                yield break;
            }
        }
    }

    private IEnumerator<Wait> BonusWait()
    {
        while (true)
        {
            yield return Wait.Seconds(90);
            if (!MayOfferBonus())
            {
                // Right after an ad the offer would be the next interruption in a row, and under a pop-up or in a
                // minimised window it would be offered unseen: it waits until the player can see it come.
                yield return Wait.Until(MayOfferBonus);
            }

            var b = CalculateBonus();
            if (b > new BigNumber(GameDefines.BONUS_MIN_GOLD) && Parts.RewardPopups.OfferBonus(b))
            {
                m_crBonusCheck = null;
                yield break;
            }
        }
    }

    private bool MayOfferBonus() =>
        !PopupQueue.IsCalmAfterAd(Engine) && !PopupQueue.IsScreenTaken(Engine) && !Engine.Application.IsPaused;

    /// <summary>(A + D × r) with A = 3 F(t − 1) and D = 2.7 F(t) − A, F the base damage of a ball id.</summary>
    internal BigNumber RewardBetween(int t, double r)
    {
        var a = GetFinalBaseDPS(t - 1) * 3.0;
        var d = GetFinalBaseDPS(t) * (double)2.7f - a;
        return a + d * r;
    }

    /// <summary>The highest ball id whose level is above 0, searching down from the last (0 when none is).</summary>
    private int BestOwnedBall()
    {
        for (int b = m_ownBalls.Count - 1; b > 0; b--)
        {
            if (m_ownBalls[b] > 0)
            {
                return b;
            }
        }

        return 0;
    }
}
