using System.Numerics;
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Routines;
using Mirelo.Engine.Tweens;
using Mirelo.Engine.UI;
using Mirelo.Game.Gameplay.Player;
using Mirelo.Game.Presentation;
using Mirelo.Platform.Haptics;

namespace Mirelo.Game.Gameplay;

public sealed partial class Gameplay
{
    /// <summary>Coins in one coin flight.</summary>
    private const int FlightCoins = 11;

    /// <summary>Where the coins land, relative to the gold label: the coin icon beside it.</summary>
    internal static readonly Vector2 GoldIconOffset = new(-170f, 0f);

    /// <summary>The gold and floating-number texts of recent hits.</summary>
    internal readonly HitRewards m_hitRewards = new();

    private HitResolver? hits;

    /// <summary>Settles every hit on a shape: its damage, its gold, its floating number.</summary>
    public HitResolver Hits => hits ??= new HitResolver(this, m_boosters, m_hitRewards);
    internal BigNumber m_goldSpent => State.GoldSpent;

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
        State.AddGold(v);
        SaveProfile(false);
    }

    /// <summary>Spends gold; false, changing nothing, when there is too little. The caller marks the profile.</summary>
    public bool UseGold(BigNumber v)
    {
        return State.TrySpend(v);
    }

    /// <summary>Adds spendable gold with the coin sound and a coin flight from <paramref name="from"/> (world units).</summary>
    public void GainGoldHasEffect(BigNumber v, Vector2 from)
    {
        MCRuvo1.Instance?.PlayCoin();
        State.Earn(v, GoldSource.Reward);
        SaveProfile(false);
        StartRoutine(WaitForUpdateGoldText(0.8f));
        GoldCollectEffect(from);
    }

    /// <summary>Pays into the collect bank; every hit calls it. The label follows once per frame, after all the frame's hits.</summary>
    public void GainCollectGold(BigNumber v)
    {
        State.PayIntoBank(v);
        SaveProfile(false);
    }

    /// <summary>Seconds of game time the collect button rests after paying out.</summary>
    public const float CollectPauseSeconds = 3f;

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
        State.Collect();
        StartRoutine(WaitForUpdateGoldText(0.8f));
        SaveProfile(false);
        var button = m_collectGoldText?.Transform.Parent;
        if (button is not null)
        {
            GoldCollectEffect(button.Position);
            var b = button.GameObject.GetComponent<Button>();
            if (b is not null)
            {
                b.Interactable = false;
                StartRoutine(ReactiveCollectAfter(CollectPauseSeconds));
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

    /// <summary>Frame routine: the gold label shows the gold after <paramref name="seconds"/> of game time, when the coins land.</summary>
    public IEnumerator<Wait> WaitForUpdateGoldText(float seconds)
    {
        yield return Wait.Seconds(seconds);
        goldLabel.Settle();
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
}
