using Mirelo.Engine.UI;

namespace Mirelo.Game.Social;

/// <summary>What the leaderboard's builder hands a <see cref="LeaderboardEntry"/> once: the row's views.</summary>
/// <param name="Avatar">The friend's picture.</param>
/// <param name="Score">The score.</param>
/// <param name="Border">The frame around the picture.</param>
/// <param name="ScoreBackground">The plate behind the score.</param>
/// <param name="Rank">The rank.</param>
/// <param name="Name">The friend's name.</param>
public sealed record LeaderboardEntryWiring(UiImage Avatar, Label Score, UiImage Border, UiImage ScoreBackground, Label Rank, Label Name);
