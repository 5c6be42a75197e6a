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
/// <param name="LoginButton">The panel's own log-in button, shown while no one is logged in.</param>
/// <param name="Challenge">"Challenge friends", shown while a user is logged in.</param>
/// <param name="ChallengeStatus">The line under the challenge button that says how the last challenge went.</param>
public sealed record LeaderboardScreenWiring(
    Transform RowsRoot,
    Label Status,
    Label PageLabel,
    Button PreviousPage,
    Button NextPage,
    Func<Transform, LeaderboardEntry> RowTemplate,
    Button LoginButton,
    Button Challenge,
    Label ChallengeStatus);
