using System.Numerics;
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Resources;
using Mirelo.Engine.UI;
using Mirelo.Game.Foundation;

namespace Mirelo.Game.Gameplay;

public sealed partial class Gameplay
{
    private const float LureCone = 1.4137167f;
    private const float LureConeBack = 4.8694687f;
    private const float TwoPi = 6.2831855f;

    /// <summary>Number of ball ids (the tap included): one per row of the ball table after the header.</summary>
    public int BallCount => m_ownBalls.Count;

    /// <summary>Puts ball <paramref name="ballId"/> into flight from the bottom of the field, heading upwards.</summary>
    public void ThowBall(int ballId)
    {
        if (ballId == 0)
        {
            return;
        }

        if (m_activeBalls.ContainsKey(ballId))
        {
            Engine.Log.Info("Ball already exists");
            return;
        }

        if (m_activeBallPools is null)
        {
            return;
        }

        var random = Engine.Random;
        var ball = m_activeBallPools.New<BallController>();
        ball.Transform.LocalPosition = new Vector2(random.Range(-200, 200), -200f);
        float theta = random.Range(0, 180) * (MathF.PI / 180f);
        m_activeBalls[ballId] = ball;

        int row = ballId + 1;
        var color = UtilsFunc.GetColorFromType(ballId);
        if (SheetValues.TryColor(m_ballSheet, row, "Sprite(s)", out var tableColor))
        {
            color = tableColor;
        }

        ball.image = ballId - 1 < alienSprites.Length ? alienSprites[ballId - 1] : null;
        ball.SetTrailColor(color);
        ball.Transform.LocalScale = new Vector2(0.5f);
        ball.SetInfo(
            SheetValues.Float(m_ballSheet, row, "Length", 0.2f),
            GetFinalBaseDPS(ballId) * GetBallLevel(ballId),
            SheetValues.Float(m_ballSheet, row, "Rewards Factor", 1f));
        ball.Launch(new Vector2(MathF.Cos(theta), MathF.Sin(theta)) * BallController.DAFAULT_SPEED);
    }

    /// <summary>Throws a ball; the new-card panel calls it when it closes.</summary>
    public void OnThrowBall(int ballId) => ThowBall(ballId);

    /// <summary>"Base DPS" × "Damage Factor" of a ball id; the damage of one level.</summary>
    public BigNumber GetFinalBaseDPS(int ballId)
    {
        int row = ballId + 1;
        var baseDps = SheetValues.Amount(m_ballSheet, row, "Base DPS");
        return baseDps * (double)SheetValues.Float(m_ballSheet, row, "Damage Factor", 1f);
    }

    /// <summary>The level of a ball id (0: not owned; id 0 is the tap).</summary>
    public int GetBallLevel(int ballId) => ballId >= 0 && ballId < m_ownBalls.Count ? m_ownBalls[ballId] : 0;

    /// <summary>
    /// The direction of a ball after a bounce: straight at the lure point while the lure lasts and the ball heads
    /// within 81° of it, otherwise unchanged.
    /// </summary>
    public Vector2 SteerToShape(Vector2 pos, Vector2 vel)
    {
        if (m_lutingTime > 0f)
        {
            var t = m_lutePos - pos;
            float len = t.Length();
            if (len > 0.00001f)
            {
                float a = MathF.Atan2(t.Y, t.X) - MathF.Atan2(vel.Y, vel.X);
                if (a < 0f)
                {
                    a += MathF.Ceiling(a / -TwoPi) * TwoPi;
                }

                a %= TwoPi;
                if (a < LureCone || a > LureConeBack)
                {
                    return t / len;
                }
            }
        }

        return vel;
    }

    /// <summary>
    /// Buys (level 1) or upgrades a ball id for <paramref name="price"/>. True when the purchase happened; false,
    /// changing nothing, when the gold does not cover the price, and false after opening the rating prompt for the
    /// rating ball.
    /// </summary>
    public bool OnBuyBall(int ballId, BigNumber price)
    {
        if (ballId < 0 || ballId >= m_ownBalls.Count)
        {
            return false;
        }

        if (!UseGold(price))
        {
            return false;
        }

        if (ballId < 1)
        {
            m_ownBalls[ballId] += 1;
            m_clickDamage = GetFinalBaseDPS(ballId) * m_ownBalls[ballId];
        }
        else if (m_activeBalls.TryGetValue(ballId, out var ball))
        {
            m_ownBalls[ballId] += 1;
            int row = ballId + 1;
            ball.SetInfo(
                SheetValues.Float(m_ballSheet, row, "Length", 0.2f),
                GetFinalBaseDPS(ballId) * m_ownBalls[ballId],
                SheetValues.Float(m_ballSheet, row, "Rewards Factor", 1f));
        }
        else if (ballId == RatingBallId)
        {
            GainGold(price);
            m_ratingPopup?.SetActive(true);
            waitForRating = true;
            return false;
        }
        else
        {
            m_ownBalls[ballId] = 1;
            if (!Parts.Shop.ShowNewCard(ballId))
            {
                // No card panel to close: the ball joins the field at once.
                ThowBall(ballId);
            }
        }

        UpdateTotalDamage();
        SaveProfile(false);
        return true;
    }

    /// <summary>Plays the level-up animation of a ball in flight.</summary>
    public void FocusAlienLevelUp(int ballId)
    {
        if (m_activeBalls.TryGetValue(ballId, out var ball) && ball.IsAlive())
        {
            ball.GetComponent<UiAnimator>()?.SetTrigger("LevelUp");
        }
    }
}
