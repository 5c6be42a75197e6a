using System.Globalization;
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Foundation;

namespace Mirelo.Game.Statistics;

/// <summary>The statistics panel: the player's figures, read afresh each time it opens.</summary>
public sealed class StatsPanel : Component
{
    /// <summary>The panel's title.</summary>
    public const string Title = "STATISTICS";

    /// <summary>The captions of the rows, in order.</summary>
    public static readonly IReadOnlyList<string> Captions =
    [
        "Time played",
        "Gold earned",
        "Highest level",
        "Shapes broken",
        "Taps",
        "Balls owned",
        "Total ball level",
        "Offline gold",
        "Rewarded videos",
        "Interstitials",
    ];

    private IReadOnlyList<Label>? values;

    /// <summary>The value label of each row, in the order of <see cref="Captions"/>.</summary>
    public IReadOnlyList<Label> m_values => values ?? [];

    /// <summary>Takes the rows' value labels from its builder; the panel is wired once.</summary>
    public void Wire(IReadOnlyList<Label> rowValues) => WireOnce.Take(ref values, rowValues);

    /// <summary>The figures as the rows show them, in the order of <see cref="Captions"/>.</summary>
    public static IReadOnlyList<string> Figures(PlayerStats stats)
    {
        var (owned, totalLevel) = stats.Balls;
        return
        [
            FormatDuration(stats.TimePlayed),
            Gold(stats.GoldEarned),
            Count(stats.HighestLevel),
            Count(stats.ShapesBroken),
            Count(stats.Taps),
            Count(owned),
            Count(totalLevel),
            Gold(stats.OfflineGold),
            Count(stats.RewardedAds),
            Count(stats.InterstitialAds),
        ];
    }

    /// <summary>A duration as "2h05m", "12m30s" or "45s": the booster timers' notation, with hours.</summary>
    public static string FormatDuration(double seconds)
    {
        long s = (long)Math.Max(0, Math.Floor(seconds));
        long h = s / 3600, m = s / 60 % 60, sec = s % 60;
        return h > 0 ? $"{h}h{m:00}m" : m > 0 ? $"{m}m{sec:00}s" : $"{sec}s";
    }

    /// <summary>Shows the current figures.</summary>
    public void Refresh()
    {
        var stats = PlayerStats.Instance;
        if (stats is null)
        {
            return;
        }

        var figures = Figures(stats);
        for (int i = 0; i < m_values.Count && i < figures.Count; i++)
        {
            m_values[i].Text = figures[i];
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => Refresh();

    private static string Count(int n) => n.ToString("N0", CultureInfo.InvariantCulture);

    private static string Gold(BigNumber amount) => BigNumber.ToKString(amount, null);
}
