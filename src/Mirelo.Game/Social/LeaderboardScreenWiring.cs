using Mirelo.Engine.Core;
using Mirelo.Engine.UI;

namespace Mirelo.Game.Social;

/// <summary>What the leaderboard's builder hands the <see cref="LeaderboardScreen"/> once.</summary>
/// <param name="RowsRoot">Where the rows go.</param>
/// <param name="Status">The line under the rows: what is loading, or what went wrong.</param>
/// <param name="PageLabel">"Page 2 of 5", shown with the page buttons.</param>
/// <param name="PreviousPage">The button to the page before.</param>
/// <param name="NextPage">The button to the page after.</param>
/// <param name="RowTemplate">Builds one row under the given parent.</param>
public sealed record LeaderboardScreenWiring(
    Transform RowsRoot,
    Label Status,
    Label PageLabel,
    Button PreviousPage,
    Button NextPage,
    Func<Transform, LeaderboardEntry> RowTemplate);
