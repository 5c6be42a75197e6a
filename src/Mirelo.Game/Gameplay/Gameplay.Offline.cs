using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Routines;
using Mirelo.Engine.UI;
using Mirelo.Game.Ads;
using Mirelo.Game.Analytics;
using Mirelo.Game.Gameplay.Offline;
using Mirelo.Game.Gameplay.Player;
using Mirelo.Game.Presentation;
using Mirelo.Platform.Analytics.Store;

namespace Mirelo.Game.Gameplay;

// Paying the offline earnings: the panel's two choices and the coin fountain.
public sealed partial class Gameplay
{
    /// <summary>How many times the multiplied choice pays.</summary>
    public const int OfflineVideoMultiplier = 5;

    private GameplayFountainWiring? fountain;

    /// <summary>The coin fountain.</summary>
    public GameObject? moneyGun => fountain?.MoneyGun;

    /// <summary>The fountain's coin gun.</summary>
    public RevenueGun? bonusGun => fountain?.Gun;

    /// <summary>The label that shows the amount paid, near the gold label.</summary>
    public Label? bonusText => fountain?.BonusText;

    /// <summary>The glow behind the fountain.</summary>
    public GameObject? highLightRevenuePanel => fountain?.Glow;

    /// <summary>The offline-earnings panel, when the scene has one (for tools and tests; play asks the offline part).</summary>
    public ResumeController? m_resumeController => (Parts.Offline as OfflinePart)?.m_resumeController;

    /// <summary>Seconds of absence waiting to be paid.</summary>
    public int OfflineSecs => m_offlineSecs;

    /// <summary>The offline reward being paid.</summary>
    public BigNumber OfflineEarned => m_offlineEarned;

    /// <summary>Gold given to the player that a coin fountain has not landed on the gold yet.</summary>
    public BigNumber GoldOwed => m_goldOwed;

    /// <summary>Gold given through the fountain and not landed yet; a save counts it as the player's gold.</summary>
    internal BigNumber m_goldOwed => State.GoldOwed;

    private int fountainsPlaying;

    /// <summary>
    /// A collect button of the offline panel: the plain choice pays at once; the multiplied one after a rewarded
    /// video, and without a connection it shows the network error notice and leaves the panel up.
    /// </summary>
    public void CollectOffine(bool bX2)
    {
        collectX2Gold = bX2;
        waitForCollectGold = true;
        if (!bX2)
        {
            ShowAdsDone(true, AdsManager.AdError.NONE);
            return;
        }

        if (!HasNetwork())
        {
            NetworkErrorPopup.Instance?.Show(1f);
            return;
        }

        Parts.Ads.ShowRewarded(ShowAdsDone);
    }

    /// <summary>
    /// Starts paying the offline reward: the panel closes, the amount of the absence (five times over for the
    /// multiplied choice) is the player's from this moment, and the fountain lands it on the gold after six seconds.
    /// </summary>
    public void ShowRevenueGun()
    {
        PacingNotes.Note(PacingNotes.OfflineCollected, ParamsWriter.Start().Flag("multiplied", collectX2Gold).End());
        m_offlineEarned = m_totalDamage * m_offlineSecs * (double)m_offlineEarnFactor;

        // The choice belongs to this payment alone: a later collection makes its own.
        var a = collectX2Gold ? m_offlineEarned * OfflineVideoMultiplier : m_offlineEarned;
        collectX2Gold = false;
        GiveThroughFountain(a, GoldSource.Offline);
        Parts.Offline.Hide();
        waitForCollectGold = false;
        m_offlineSecs = 0;
        StartRoutine(StartCountOfflineRevenue(6f, a));
    }

    /// <summary>Frame routine: the money-drop sound after <paramref name="waitTime"/> seconds of game time.</summary>
    public IEnumerator<Wait> PlayMoneyDrop(float waitTime)
    {
        yield return Wait.Seconds(waitTime);
        MCRuvo1.Instance?.PlayMoneyDrop();
    }

    /// <summary>Frame routine: the money-in sound after <paramref name="waitTime"/> seconds of game time.</summary>
    public IEnumerator<Wait> PlayMoneyIn(float waitTime)
    {
        yield return Wait.Seconds(waitTime);
        MCRuvo1.Instance?.PlayMoneyIn();
    }

    /// <summary>Frame routine: lands the offline payment <paramref name="a"/> after <paramref name="waitTime"/> seconds of game time, then throws the balls of a cold start.</summary>
    public IEnumerator<Wait> StartCountOfflineRevenue(float waitTime, BigNumber a)
    {
        yield return Wait.Seconds(waitTime);
        MCRuvo1.Instance?.PlayMoneyIn();
        EndFountain(a);
        if (!hasLoadAndThrowBall)
        {
            ThrowOwnedBalls();
        }
    }

    /// <summary>
    /// Gives the player <paramref name="a"/> through the coin fountain: it is theirs from now on, owed until the
    /// fountain lands it (a save counts it into their gold, so a quit at any moment of the fountain keeps it), and
    /// the fountain starts playing.
    /// </summary>
    internal void GiveThroughFountain(BigNumber a, GoldSource source)
    {
        State.Owe(a, source);
        SaveProfile(false);
        fountainsPlaying++;
        highLightRevenuePanel?.SetActive(true);
        SetCoinsPerBurst();
        moneyGun?.SetActive(true);
        StartRoutine(PlayMoneyDrop(2f));
        StartRoutine(PlayMoneyIn(4f));
    }

    /// <summary>Lands a fountain's payment on the gold label, and puts the fountain away once none is left playing.</summary>
    internal void EndFountain(BigNumber a)
    {
        if (bonusText is not null)
        {
            bonusText.Text = "+ " + a.ToString();
        }

        State.Land(a);
        SaveProfile(false);
        bonusText?.GameObject.SetActive(true);
        m_playerGoldText?.GetComponent<UiAnimator>()?.SetTrigger("BonusGold");
        fountainsPlaying = Math.Max(0, fountainsPlaying - 1);
        if (fountainsPlaying == 0)
        {
            highLightRevenuePanel?.SetActive(false);
            moneyGun?.SetActive(false);
        }
    }

    /// <summary>Coins per burst: a big fountain for an absence of half a minute or more, a small one otherwise.</summary>
    internal void SetCoinsPerBurst()
    {
        if (bonusGun is null)
        {
            return;
        }

        bool big = m_offlineSecs >= 30;
        bonusGun.SetCoinsPerBurst(big ? 70 : 10, big ? 100 : 30);
    }

    /// <summary>
    /// The leave time a save records: while an absence waits to be paid it lies that far back, so that closing
    /// the game with the panel up offers the absence again at the next start instead of losing it.
    /// </summary>
    internal DateTime ProfileLeaveTime()
    {
        var now = Engine.Time.UtcNow;
        int unpaid = m_offlineSecs >= minOfflineTime || waitForCollectGold ? Math.Max(0, m_offlineSecs) : 0;
        return now.AddSeconds(-unpaid);
    }
}
