using System.Numerics;
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Routines;
using Mirelo.Engine.Tweens;
using Mirelo.Engine.UI;
using Mirelo.Game.Presentation;
using Mirelo.Game.Statistics;
using Mirelo.Platform.Haptics;

namespace Mirelo.Game.Gameplay;

public sealed partial class Gameplay
{
    /// <summary>Coins in one coin flight.</summary>
    private const int FlightCoins = 11;

    /// <summary>Where the coins land, relative to the gold label: the coin icon beside it.</summary>
    internal static readonly Vector2 GoldIconOffset = new(-170f, 0f);

    private BigNumber collectGold = BigNumber.Zero;
    private bool collectTextDirty;

    /// <summary>The gold and floating-number texts of recent hits.</summary>
    internal readonly HitRewards m_hitRewards = new();

    private HitResolver? hits;

    /// <summary>Settles every hit on a shape: its damage, its gold, its floating number.</summary>
    public HitResolver Hits => hits ??= new HitResolver(this, m_boosters, m_hitRewards);
    internal BigNumber m_goldSpent = BigNumber.Zero;

    /// <summary>Spendable gold.</summary>
    public BigNumber playerGold => m_playerGold;

    /// <summary>The collect bank.</summary>
    public BigNumber CollectGold => m_collectGold;

    /// <summary>All gold this run has earned so far: spendable, on its way in a fountain, in the bank, or already spent (the balance report's measure of income).</summary>
    public BigNumber GoldEarnedThisRun => m_playerGold + m_goldOwed + m_collectGold + m_goldSpent;

    /// <summary>The income rate of all owned balls, in gold per second.</summary>
    public BigNumber TotalDamage => m_totalDamage;

    /// <summary>Adds spendable gold.</summary>
    public void GainGold(BigNumber v)
    {
        m_playerGold += v;
        ShowPlayerGold();
        SaveProfile(false);
    }

    /// <summary>Spends gold; false, changing nothing, when there is too little. The caller marks the profile.</summary>
    public bool UseGold(BigNumber v)
    {
        if (m_playerGold < v)
        {
            return false;
        }

        m_playerGold -= v;
        m_goldSpent += v;
        ShowPlayerGold();
        return true;
    }

    /// <summary>Adds spendable gold with the coin sound and a coin flight from <paramref name="from"/> (world units).</summary>
    public void GainGoldHasEffect(BigNumber v, Vector2 from)
    {
        MCRuvo1.Instance?.PlayCoin();
        m_playerGold += v;
        PlayerStats.Instance?.AddGoldEarned(v);
        SaveProfile(false);
        StartRoutine(WaitForUpdateGoldText(0.8f));
        GoldCollectEffect(from);
    }

    /// <summary>
    /// Pays into the collect bank; every hit calls it. The label follows once per frame, after all the frame's
    /// hits: a dozen balls hitting in one frame then format the amount once, not a dozen times.
    /// </summary>
    public void GainCollectGold(BigNumber v)
    {
        m_collectGold += v;
        SaveProfile(false);
    }

    /// <summary>The collect button: behind the confirmation pop-up when an interstitial may follow, otherwise at once.</summary>
    public void GetCollectedGold()
    {
        bool canShowInter = !Parts.Tutorial.IsBeginnerShown && Parts.Ads.CanShowInterstitial();

        if (canShowInter && m_receiveMoneyPopup is not null)
        {
            m_receiveMoneyPopup.Show(m_collectGold);
            return;
        }

        GetCollectedGoldAds(true);
    }

    /// <summary>Moves the collect bank into spendable gold (when <paramref name="success"/>), with sound and coin flight.</summary>
    public void GetCollectedGoldAds(bool success)
    {
        if (!success)
        {
            return;
        }

        MCRuvo1.Instance?.PlayCoin();
        m_playerGold += m_collectGold;
        PlayerStats.Instance?.AddGoldEarned(m_collectGold);
        m_collectGold = BigNumber.Zero;
        StartRoutine(WaitForUpdateGoldText(0.8f));
        collectTextDirty = false;
        if (m_collectGoldText is not null)
        {
            m_collectGoldText.Text = "0";
        }

        SaveProfile(false);
        var button = m_collectGoldText?.Transform.Parent;
        if (button is not null)
        {
            GoldCollectEffect(button.Position);
            var b = button.GameObject.GetComponent<Button>();
            if (b is not null)
            {
                b.Interactable = false;
                StartRoutine(ReactiveCollectAfter(3f));
            }
        }
    }

    /// <summary>Frame routine: the collect button takes presses again after <paramref name="seconds"/> of game time.</summary>
    public IEnumerator<Wait> ReactiveCollectAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        var b = m_collectGoldText?.Transform.Parent?.GameObject.GetComponent<Button>();
        if (b is not null)
        {
            b.Interactable = true;
        }
    }

    /// <summary>Frame routine: the gold label shows the gold after <paramref name="seconds"/> of game time.</summary>
    public IEnumerator<Wait> WaitForUpdateGoldText(float seconds)
    {
        yield return Wait.Seconds(seconds);
        ShowPlayerGold();
    }

    /// <summary>Eleven coins burst from <paramref name="from"/> (world units) and fly to the gold counter.</summary>
    public void GoldCollectEffect(Vector2 from)
    {
        if (m_goldSample is null || m_playerGoldText is null)
        {
            return;
        }

        var target = m_playerGoldText.Transform.Position + GoldIconOffset;
        var random = Engine.Random;
        for (int i = 0; i < FlightCoins; i++)
        {
            var coin = m_goldSample.Instantiate(m_goldHolder);
            coin.Transform.Position = from;
            coin.SetActive(true);
            var burst = from + new Vector2(random.Range(-150, 150), random.Range(-150f, 150f));
            float flight = random.Range(0.2f, 0.55f);
            coin.Transform.TweenPosition(burst, 0.25f).SetEase(Ease.Linear).OnComplete(() =>
                Tweens.Float(coin, 0f, 1f, 0.01f, _ => { }).SetEase(Ease.Linear).OnComplete(() =>
                    coin.Transform.TweenPosition(target, flight).SetEase(Ease.Linear).OnComplete(() =>
                    {
                        HapticManager.Instance?.DoHaptic(HapticTypes.LightImpact, false);
                        coin.Destroy();
                    })));
        }
    }

    /// <summary>Recomputes the income rate: each owned ball's damage per contact times its gold factor.</summary>
    public void UpdateTotalDamage()
    {
        var total = BigNumber.Zero;
        for (int b = 1; b < m_ownBalls.Count; b++)
        {
            float factor = SheetValues.Float(m_ballSheet, b + 1, "Rewards Factor", 1f) * m_ownBalls[b];
            total += GetFinalBaseDPS(b) * (double)factor;
        }

        m_totalDamage = total;
    }

    /// <summary>A damage as a percentage of the income rate; 0 while the rate is below 1.</summary>
    public float DamagePercent(BigNumber d) =>
        m_totalDamage < BigNumber.One ? 0f : BigNumber.Percent(d, m_totalDamage);

    /// <summary>Shows the bank on the collect label if it changed since the label was last set.</summary>
    private void RefreshCollectText()
    {
        if (!collectTextDirty)
        {
            return;
        }

        collectTextDirty = false;
        if (m_collectGoldText is not null)
        {
            m_collectGoldText.Text = BigNumber.ToKString(m_collectGold, GameDefines.UNIT_COLOR, string.Empty, m_collectGoldText.Text);
        }
    }

    private void ShowPlayerGold()
    {
        if (m_playerGoldText is not null)
        {
            m_playerGoldText.Text = m_playerGold.ToString(GameDefines.UNIT_COLOR);
        }
    }
}
