/*
 * Checks PlayerState through the events it raises and the totals it keeps. The theory builds a
 * fixed start state, attaches listeners with Record, lets Apply turn a command string into one
 * call, and compares the joined event texts with the expected line. All listeners append to one
 * list, so the order across different events is checked as well as their values. The fact covers
 * the spent and owed totals, which none of the recorded events report.
 */
using BigNumbers;
using Mirelo.Game.Gameplay.Player;

namespace Mirelo.Game.Tests.Gameplay.Player;

public class PlayerStateTests
{
    /// <summary>
    /// Each change, from a state of 10 gold, 8 owed by a fountain, 7 in the bank, level 1, progress 4 of 20 and balls 1,0,0, with every
    /// event it raises in order. A change that leaves the values as they were raises none.
    /// </summary>
    [Theory]
    [InlineData("AddGold 5", "gold 15 AtOnce")]
    [InlineData("AddGold 0", "")]
    [InlineData("TrySpend 4", "gold 6 AtOnce")]
    [InlineData("TrySpend 11", "")]
    [InlineData("Earn 5", "gold 15 ByCoinFlight | earned 5 Reward")]
    [InlineData("Earn 0", "")]
    [InlineData("PayIntoBank 3", "bank 10")]
    [InlineData("PayIntoBank 0", "")]
    [InlineData("SetBank 7", "")]
    [InlineData("Collect", "gold 17 ByCoinFlight | earned 7 Collect | bank 0")]
    [InlineData("Owe 8", "earned 8 Offline")]
    [InlineData("Land 8", "gold 18 AtOnce")]
    [InlineData("LevelUp", "level 2 | reached 2")]
    [InlineData("Level 1", "")]
    [InlineData("Level 5", "level 5")]
    [InlineData("AddExp 3", "progress 7/20")]
    [InlineData("AddExp 0", "")]
    [InlineData("SetProgress 4 20", "")]
    [InlineData("SetProgress 0 20", "progress 0/20")]
    [InlineData("Ball 1 2", "ball 1=2")]
    [InlineData("Ball 1 1", "")]
    [InlineData("Balls 1 3 0 2", "ball 1=3 | ball 3=2")]
    [InlineData("Balls 1 1 0", "")]
    public void A_change_says_once_what_changed_with_the_new_value_and_a_no_op_says_nothing(string change, string expected)
    {
        var state = new PlayerState();
        state.SetGold(new BigNumber(10));
        state.SetBank(new BigNumber(7));
        state.Level = 1;
        state.SetProgress(new BigNumber(4), new BigNumber(20));
        // A level's position is its ball id: ids 0 and 1 start at level 1 and id 2 at 0. That
        // makes "Ball 1 1" and "Balls 1 1 0" no-ops, while "Balls 1 3 0 2" changes only ids 1 and
        // 3.
        state.Balls.Reset([1, 1, 0]);
        state.Owe(new BigNumber(8), GoldSource.Offline);
        // Listening starts after the set-up, or the set-up's own events would land in the list.
        var heard = Record(state);

        Apply(state, change.Split(' '));

        // A no-op leaves the list empty, and joining an empty list gives the "" of the silent
        // rows.
        Assert.Equal(expected, string.Join(" | ", heard));
    }

    [Fact]
    public void Spending_counts_the_gold_spent_and_landing_pays_off_what_a_fountain_owes()
    {
        var state = new PlayerState();
        state.SetGold(new BigNumber(10));
        state.Owe(new BigNumber(30), GoldSource.Promotion);

        // Owed gold cannot be spent: 11 is refused with 10 in hand although 30 is owed. The
        // refusal must leave both totals alone, since the sums below are 10 - 4 + 30 = 36 gold and
        // 4 spent.
        Assert.False(state.TrySpend(new BigNumber(11)));
        Assert.True(state.TrySpend(new BigNumber(4)));
        state.Land(new BigNumber(30));

        Assert.Equal(new BigNumber(36), state.Gold);
        Assert.Equal(new BigNumber(4), state.GoldSpent);
        Assert.Equal(BigNumber.Zero, state.GoldOwed);
    }

    /// <summary>
    /// Returns the list at once; it fills later, as the state changes.
    /// </summary>
    private static List<string> Record(PlayerState state)
    {
        var heard = new List<string>();
        state.GoldChanged += (gold, arrival) => heard.Add($"gold {gold} {arrival}");
        state.BankChanged += bank => heard.Add($"bank {bank}");
        state.GoldEarned += (amount, source) => heard.Add($"earned {amount} {source}");
        state.LevelChanged += level => heard.Add($"level {level}");
        state.LevelReached += level => heard.Add($"reached {level}");
        state.ProgressChanged += (exp, require) => heard.Add($"progress {exp}/{require}");
        state.Balls.Changed += (id, level) => heard.Add($"ball {id}={level}");
        return heard;
    }

    private static void Apply(PlayerState state, string[] c)
    {
        // Arguments start at index 1 and are parsed only when a case asks, so "Collect" and
        // "LevelUp" can come without any.
        BigNumber N(int i) => new(c[i]);
        switch (c[0])
        {
            case "AddGold": state.AddGold(N(1)); break;
            case "TrySpend": state.TrySpend(N(1)); break;
            case "Earn": state.Earn(N(1), GoldSource.Reward); break;
            case "PayIntoBank": state.PayIntoBank(N(1)); break;
            case "SetBank": state.SetBank(N(1)); break;
            case "Collect": state.Collect(); break;
            case "Owe": state.Owe(N(1), GoldSource.Offline); break;
            case "Land": state.Land(N(1)); break;
            case "LevelUp": state.LevelUp(); break;
            case "Level": state.Level = int.Parse(c[1]); break;
            case "AddExp": state.AddExp(N(1)); break;
            case "SetProgress": state.SetProgress(N(1), N(2)); break;
            case "Ball": state.Balls[int.Parse(c[1])] = int.Parse(c[2]); break;
            case "Balls": state.Balls.Reset(c.Skip(1).Select(int.Parse)); break;
            // A mistyped command must throw, because doing nothing would pass every row that
            // expects silence.
            default: throw new ArgumentException(c[0]);
        }
    }
}
