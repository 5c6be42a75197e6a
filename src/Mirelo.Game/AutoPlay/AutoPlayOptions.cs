using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Logging;
using Mirelo.Engine.Prefs;

namespace Mirelo.Game.AutoPlay;

/// <summary>How an auto-played run is set up.</summary>
public sealed class AutoPlayOptions
{
    /// <summary>Simulated seconds to play.</summary>
    public double SimulateSeconds { get; init; } = 60.0;

    /// <summary>The engine's random seed: the same seed plays the same game.</summary>
    public int Seed { get; init; } = 12345;

    /// <summary>Where the profile and settings are kept; a fresh in-memory store when none is given.</summary>
    public IPreferenceBackend? Preferences { get; init; }

    /// <summary>
    /// Receives every warning and error of the game as it is logged (a damaged save set aside, a failed save), so
    /// that a long run reports them when they happen rather than losing them with the in-memory log.
    /// </summary>
    public ILogSink? Problems { get; init; }

    /// <summary>Whether the player starts boosters (off: the run shows the game without them).</summary>
    public bool Boosters { get; init; } = true;

    /// <summary>Seconds the player leaves the game (minimised) after each simulated minute; 0 never leaves.</summary>
    public double AwaySeconds { get; init; }

    /// <summary>
    /// Installs the platform stand-ins of a real session (event store, remote configuration, notifications, social)
    /// before the play scene is built; tracking then runs as in a session. Null plays against the lean stand-ins of
    /// <see cref="AutoPlayStandIns"/> alone, with no tracking.
    /// </summary>
    public Action<GameEngine>? Platform { get; init; }

    /// <summary>Receives each minute's summary as it completes.</summary>
    public Action<AutoPlayMinute>? OnMinute { get; init; }
}
