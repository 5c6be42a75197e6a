namespace Mirelo.Desktop.Pacing;

/// <summary>One simulated hour of a session: the count of each figure, and the highest level started in it (0: none).</summary>
public sealed record PacingHour(int Hour, IReadOnlyList<int> Counts, int TopLevel)
{
    /// <summary>The count of <paramref name="figure"/>.</summary>
    public int this[PacingFigure figure] => Counts[(int)figure];
}
