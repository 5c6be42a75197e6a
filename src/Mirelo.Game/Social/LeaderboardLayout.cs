using System.Numerics;

namespace Mirelo.Game.Social;

/// <summary>Where the leaderboard's rows sit: three to a line, best at the top left.</summary>
public static class LeaderboardLayout
{
    /// <summary>Rows on one line.</summary>
    public const int Columns = 3;

    /// <summary>Width of one cell.</summary>
    public const float CellWidth = 150f;

    /// <summary>Height of one cell.</summary>
    public const float CellHeight = 200f;

    /// <summary>The centre of cell <paramref name="index"/>, relative to the rows' root (the middle of the first line).</summary>
    public static Vector2 Cell(int index) =>
        new((index % Columns - (Columns - 1) / 2f) * CellWidth, -(index / Columns) * CellHeight);
}
