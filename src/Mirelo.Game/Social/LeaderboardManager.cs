using Mirelo.Engine;

namespace Mirelo.Game;

/// <summary>Marks the leaderboard's root object; the screen's work is done by <see cref="LeaderboardScreen"/>.</summary>
public sealed class LeaderboardManager : Component
{
}
