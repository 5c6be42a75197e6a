using Mirelo.Engine;
using Mirelo.Engine.Core;

namespace Mirelo.Game.Social;

/// <summary>Marks the leaderboard's root object; the screen's work is done by <see cref="LeaderboardScreen"/>.</summary>
public sealed class LeaderboardManager : Component
{
}
