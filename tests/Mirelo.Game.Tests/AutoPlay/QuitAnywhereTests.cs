using System.Globalization;
using Xunit.Abstractions;

namespace Mirelo.Game.Tests.AutoPlay;

/// <summary>
/// Gold the player was shown as theirs survives a session ending at any moment: a fixed, fast set of seeds here;
/// MIRELO_QUIT_SEEDS (from seed MIRELO_QUIT_FROM, 100 by default; MIRELO_QUIT_SESSIONS each) run many more for a
/// measurement outside the normal suite.
/// </summary>
public class QuitAnywhereTests(ITestOutputHelper output)
{
    private static int FromEnvironment(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : fallback;

    public static TheoryData<int> Seeds()
    {
        int count = FromEnvironment("MIRELO_QUIT_SEEDS", 0);
        var seeds = new TheoryData<int>();
        foreach (int s in count > 0 ? Enumerable.Range(FromEnvironment("MIRELO_QUIT_FROM", 100), count) : [1])
        {
            seeds.Add(s);
        }

        return seeds;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void No_gold_shown_as_the_players_is_lost_when_the_game_ends_at_any_moment(int seed)
    {
        var run = new QuitAnywhere(seed);
        run.Run(FromEnvironment("MIRELO_QUIT_SESSIONS", 10));

        var ledger = run.Ledger;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"seed {seed}: quits tried {run.Quits}, frames {ledger.Frames}, amounts checked {ledger.Checked}, amounts lost {ledger.Losses.Count}, gold lost {ledger.GoldLost}"));
        foreach (var (kind, n) in ledger.CheckedByKind)
        {
            output.WriteLine($"  checked: {kind} {n}");
        }

        foreach (var ((moment, killed), (tried, reached)) in run.Tally.OrderBy(kv => kv.Key))
        {
            output.WriteLine($"  {moment} {(killed ? "crash" : "quit")}: {reached} of {tried} reached");
        }

        Assert.True(ledger.Losses.Count == 0, string.Join("\n", ledger.Losses.Take(20)));
        Assert.True(ledger.Checked > run.Quits);
    }
}
