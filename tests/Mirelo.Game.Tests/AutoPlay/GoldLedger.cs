using BigNumbers;
using Mirelo.Game.Rewards;

namespace Mirelo.Game.Tests.AutoPlay;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// The ledger of the gold a player has been shown as theirs, watched frame by frame: what they hold (the gold, the
/// gold a fountain is still carrying, the collect bank) never falls except by what the shop took, and every amount
/// that a pop-up or the offline panel showed and then paid (the panel's reward at its collection, a bonus or
/// level-up reward at its collect, a promotion's gold when its fountain starts) is in what they hold from that very
/// frame. Across a restart, what they held when the game ended (or when the save before a crash was written) is
/// what the restarted game holds.
/// </summary>
internal sealed class GoldLedger
{
    private readonly List<string> losses = new();
    private Gameplay? game;
    private BigNumber held = BigNumber.Zero;
    private BigNumber spent = BigNumber.Zero;
    private BigNumber? panelOffer;
    private readonly Dictionary<RewardPopup, BigNumber> popupOffers = new();
    private BigNumber? promotionGold;
    private bool fountainUp;
    private BigNumber owed = BigNumber.Zero;

    /// <summary>Amounts checked so far.</summary>
    public long Checked { get; private set; }

    /// <summary>Amounts checked so far, by kind.</summary>
    public IReadOnlyDictionary<string, long> CheckedByKind => byKind;

    private readonly SortedDictionary<string, long> byKind = new();

    /// <summary>Frames watched so far.</summary>
    public long Frames { get; private set; }

    /// <summary>What went missing, one line each.</summary>
    public IReadOnlyList<string> Losses => losses;

    /// <summary>Fountain payments given and not landed yet, as far as the frames showed them.</summary>
    public int InFlight { get; private set; }

    /// <summary>Gold that went missing, added up.</summary>
    public BigNumber GoldLost { get; private set; } = BigNumber.Zero;

    /// <summary>What the player holds now: gold, gold still in a fountain's flight, and the collect bank.</summary>
    public static BigNumber Held(Gameplay g) => g.playerGold + g.GoldOwed + g.CollectGold;

    /// <summary>Starts watching a (re)started game, from its first frame.</summary>
    public void Watch(Gameplay g)
    {
        game = g;
        InFlight = 0;
        popupOffers.Clear();
        panelOffer = null;
        promotionGold = null;
        fountainUp = false;
        Remember(g);
    }

    /// <summary>Checks frame <paramref name="frame"/>, just run, against the frame before it.</summary>
    public void Observe(long frame)
    {
        var g = game ?? throw new InvalidOperationException("nothing watched");
        if (!g.IsInitialized)
        {
            return;
        }

        Frames++;
        var now = Held(g);
        var took = g.m_goldSpent - spent;

        // What the player holds, plus what the shop took this frame, only ever grows.
        var gained = now + took - held;
        if (gained < BigNumber.Zero)
        {
            Lose("frame " + frame + ": the gold held fell by " + (BigNumber.Zero - gained) + " with nothing bought", BigNumber.Zero - gained);
        }

        var panel = g.m_resumeController;
        bool panelUp = panel is not null && panel.GameObject.ActiveSelf;
        if (panelOffer is { } offer && !panelUp && g.OfflineSecs == 0)
        {
            Expect("offline reward", "frame " + frame + ": the offline reward " + offer, offer, gained);
        }

        foreach (var (popup, amount) in popupOffers)
        {
            if (!popup.IsShown)
            {
                Expect(popup.GetType().Name, "frame " + frame + ": the " + popup.GetType().Name + " reward " + amount, amount, gained);
            }
        }

        bool fountainNow = g.moneyGun is { } gun && gun.ActiveSelf;
        if (promotionGold is { } promised && g.m_promotionPopup is { IsShown: false } && fountainNow && !fountainUp)
        {
            Expect("promotion gold", "frame " + frame + ": the promotion's gold " + promised, promised, gained);
        }

        int sign = g.GoldOwed.CompareTo(owed);
        InFlight = Math.Max(0, InFlight + sign);
        Remember(g);
    }

    /// <summary>
    /// Checks a restarted game against what was held when the last one ended: <paramref name="expected"/> is the
    /// amount held at the quit (or at the save before the crash); an offer of <paramref name="unpaidSeconds"/> still
    /// up then must be offered again (up to the cold start's cap) when the income rate allows a cold-start offer.
    /// </summary>
    public void CheckRestart(string where, Gameplay restarted, BigNumber expected, int inFlight, int unpaidSeconds)
    {
        var now = Held(restarted);
        Count("held at a restart");
        for (int i = 0; i < inFlight; i++)
        {
            Count("fountain payment in flight at a restart");
        }

        if (now < expected)
        {
            losses.Add(where + ": the restart holds " + now + " of " + expected + " (" + inFlight + " fountain payments in flight)");
            GoldLost += expected - now;
        }

        if (restarted.GoldOwed.CompareTo(BigNumber.Zero) != 0)
        {
            losses.Add(where + ": the restart still owes " + restarted.GoldOwed + " that no fountain will land");
        }

        if (unpaidSeconds >= restarted.minOfflineTime && restarted.TotalDamage >= BigNumber.One)
        {
            Count("unpaid offer at a restart");
            int due = Math.Min(unpaidSeconds, restarted.m_offlineMaxSecs);
            if (restarted.OfflineSecs < due)
            {
                losses.Add(where + ": the panel showed " + unpaidSeconds + " s unpaid; the restart offers " + restarted.OfflineSecs + " s");
            }
        }
    }

    private void Expect(string kind, string what, BigNumber amount, BigNumber gained)
    {
        Count(kind);
        if (gained < amount)
        {
            Lose(what + " was shown as paid; the gold held rose by " + gained, amount - gained);
        }
    }

    private void Count(string kind)
    {
        Checked++;
        byKind[kind] = byKind.GetValueOrDefault(kind) + 1;
    }

    private void Lose(string line, BigNumber amount)
    {
        losses.Add(line);
        GoldLost += amount;
    }

    private void Remember(Gameplay g)
    {
        held = Held(g);
        owed = g.GoldOwed;
        spent = g.m_goldSpent;
        var panel = g.m_resumeController;
        if (panel is null || !panel.GameObject.ActiveSelf)
        {
            panelOffer = null;
        }
        else
        {
            // While the panel is up its offer is what it shows, even should the absence behind it be cleared.
            if (g.OfflineSecs >= g.minOfflineTime)
            {
                panelOffer = g.OfflineEarned;
            }

            if (panelOffer is { } shown && panel.m_earnedText is { } label && label.Text != "$" + shown)
            {
                losses.Add("the panel shows " + label.Text + " but offers " + shown);
            }
        }
        popupOffers.Clear();
        foreach (var popup in new RewardPopup?[] { g.m_levelUpPopup, g.m_btnBonus?.m_bonusPopup })
        {
            if (popup is { IsShown: true })
            {
                popupOffers[popup] = popup.m_gold;
            }
        }

        promotionGold = g.m_promotionPopup is { IsShown: true, CurrentPromoteType: PromotionType.ExtraGold } promotion ? promotion.m_gold : null;
        fountainUp = g.moneyGun is { } gun && gun.ActiveSelf;
    }
}
