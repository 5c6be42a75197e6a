using BigNumbers;

namespace Mirelo.Game.Gameplay.Player;

/// <summary>
/// The player's progress: spendable gold, gold owed by a coin fountain still in flight, the collect bank, the level
/// and its progress, and the ball levels. Each value that changes says so once, with its new value, and a change
/// that leaves a value as it was says nothing; the labels and the statistics follow these events. It knows no
/// object of the scene and writes nothing: the controller decides when a change is saved.
/// </summary>
public sealed class PlayerState
{
    /// <summary>Spendable gold changed: the new amount, and how it reaches the gold counter.</summary>
    public event Action<BigNumber, GoldArrival>? GoldChanged;

    /// <summary>The collect bank changed: its new amount.</summary>
    public event Action<BigNumber>? BankChanged;

    /// <summary>Gold became the player's by play (a collect, a reward, an absence, a promotion): the amount and where it came from.</summary>
    public event Action<BigNumber, GoldSource>? GoldEarned;

    /// <summary>The level changed (by play, a restored profile or a reset): the new level.</summary>
    public event Action<int>? LevelChanged;

    /// <summary>Play completed a level and reached the next one: the new level (after <see cref="LevelChanged"/>).</summary>
    public event Action<int>? LevelReached;

    /// <summary>The level's progress changed: the damage dealt so far and the level's total.</summary>
    public event Action<BigNumber, BigNumber>? ProgressChanged;

    /// <summary>Spendable gold.</summary>
    public BigNumber Gold { get; private set; } = BigNumber.Zero;

    /// <summary>Gold given through a coin fountain that has not landed yet; it is the player's already.</summary>
    public BigNumber GoldOwed { get; private set; } = BigNumber.Zero;

    /// <summary>All gold spent in this run.</summary>
    public BigNumber GoldSpent { get; private set; } = BigNumber.Zero;

    /// <summary>The collect bank, into which every hit pays.</summary>
    public BigNumber Bank { get; private set; } = BigNumber.Zero;

    /// <summary>Damage dealt so far to the current level's shapes.</summary>
    public BigNumber Exp { get; private set; } = BigNumber.Zero;

    /// <summary>The sum of the maximum hit points of the current level's shapes.</summary>
    public BigNumber RequireExp { get; private set; } = BigNumber.Zero;

    /// <summary>The level of each ball id; element 0 is the tap.</summary>
    public BallLevels Balls { get; } = new();

    /// <summary>The current level, 1 or more once a profile is restored or reset (0 before).</summary>
    public int Level
    {
        get => level;
        set
        {
            if (level == value)
            {
                return;
            }

            level = value;
            LevelChanged?.Invoke(level);
        }
    }

    private int level;

    /// <summary>Sets the gold outright (a restored or fresh profile); the counter shows it at once.</summary>
    public void SetGold(BigNumber gold) => ChangeGold(gold, GoldArrival.AtOnce);

    /// <summary>Adds gold that is not income: a refund, a fountain landing what it owed, a debug button.</summary>
    public void AddGold(BigNumber v) => ChangeGold(Gold + v, GoldArrival.AtOnce);

    /// <summary>Adds gold the player earned (a reward pop-up's): its coins fly to the counter.</summary>
    public void Earn(BigNumber v, GoldSource source)
    {
        ChangeGold(Gold + v, GoldArrival.ByCoinFlight);
        Earned(v, source);
    }

    /// <summary>Spends gold; false, changing nothing, when there is too little.</summary>
    public bool TrySpend(BigNumber v)
    {
        if (Gold < v)
        {
            return false;
        }

        GoldSpent += v;
        ChangeGold(Gold - v, GoldArrival.AtOnce);
        return true;
    }

    /// <summary>Pays into the collect bank.</summary>
    public void PayIntoBank(BigNumber v) => SetBank(Bank + v);

    /// <summary>Sets the bank outright (a restored profile, or one that could not be restored).</summary>
    public void SetBank(BigNumber bank)
    {
        if (bank.CompareTo(Bank) == 0)
        {
            Bank = bank;
            return;
        }

        Bank = bank;
        BankChanged?.Invoke(bank);
    }

    /// <summary>How many taps landed on the field this session.</summary>
    public int Taps { get; private set; }

    /// <summary>Counts one tap on the field.</summary>
    public void CountTap() => Taps++;

    /// <summary>How many times the bank has been collected this session.</summary>
    public int Collections { get; private set; }

    /// <summary>Empties the bank into the gold, whose coins fly to the counter; returns the amount moved.</summary>
    public BigNumber Collect()
    {
        Collections++;
        var amount = Bank;
        ChangeGold(Gold + amount, GoldArrival.ByCoinFlight);
        Earned(amount, GoldSource.Collect);
        SetBank(BigNumber.Zero);
        return amount;
    }

    /// <summary>Gives gold through a coin fountain: the player's from now on, owed until <see cref="Land"/>.</summary>
    public void Owe(BigNumber v, GoldSource source)
    {
        GoldOwed += v;
        Earned(v, source);
    }

    /// <summary>A fountain lands <paramref name="v"/> of what it owed on the gold.</summary>
    public void Land(BigNumber v)
    {
        GoldOwed -= v;
        AddGold(v);
    }

    /// <summary>Play completed the level: the next one is reached.</summary>
    public void LevelUp()
    {
        Level = level + 1;
        LevelReached?.Invoke(level);
    }

    /// <summary>Adds damage dealt to the level's progress.</summary>
    public void AddExp(BigNumber e) => SetProgress(Exp + e, RequireExp);

    /// <summary>Sets the level's progress outright: the damage dealt and the level's total.</summary>
    public void SetProgress(BigNumber exp, BigNumber requireExp)
    {
        bool same = exp.CompareTo(Exp) == 0 && requireExp.CompareTo(RequireExp) == 0;
        Exp = exp;
        RequireExp = requireExp;
        if (!same)
        {
            ProgressChanged?.Invoke(exp, requireExp);
        }
    }

    private void ChangeGold(BigNumber gold, GoldArrival arrival)
    {
        bool same = gold.CompareTo(Gold) == 0;
        Gold = gold;
        if (!same)
        {
            GoldChanged?.Invoke(gold, arrival);
        }
    }

    private void Earned(BigNumber v, GoldSource source)
    {
        if (v.CompareTo(BigNumber.Zero) != 0)
        {
            GoldEarned?.Invoke(v, source);
        }
    }
}
