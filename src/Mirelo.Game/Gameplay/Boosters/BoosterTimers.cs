namespace Mirelo.Game.Gameplay.Boosters;

/// <summary>
/// The four boosters' clocks: the seconds each has left, and its cooldown. A booster is active while it has time
/// left; granting one adds its duration to what is left, so a booster bought while running runs longer.
/// </summary>
public sealed class BoosterTimers
{
    /// <summary>Seconds left on each booster, by <see cref="BoosterType"/>.</summary>
    public float[] Durations { get; } = new float[(int)BoosterType.Count];

    /// <summary>Cooldown of each booster, by <see cref="BoosterType"/>: counted down while it is 0 or more.</summary>
    public float[] Cooldowns { get; } = new float[(int)BoosterType.Count];

    /// <summary>True while <paramref name="type"/> has time left.</summary>
    public bool IsActive(BoosterType type) => (uint)type < (uint)Durations.Length && Durations[(int)type] > 0f;

    /// <summary>Adds <paramref name="type"/>'s duration, times <paramref name="modifier"/>, and restarts its cooldown.</summary>
    public void Grant(BoosterType type, float modifier = 1f)
    {
        int i = (int)type;
        Durations[i] += GameDefines.BOOSTER_DURATIONS[i] * modifier;
        Cooldowns[i] = GameDefines.BOOSTER_COOLDOWNS[i];
    }

    /// <summary>One frame of <paramref name="dt"/> seconds: durations run down to 0, cooldowns run while not below 0.</summary>
    public void Tick(float dt)
    {
        for (int i = 0; i < Durations.Length; i++)
        {
            if (Durations[i] > 0f)
            {
                Durations[i] = MathF.Max(0f, Durations[i] - dt);
            }

            if (Cooldowns[i] >= 0f)
            {
                Cooldowns[i] -= dt;
            }
        }
    }

    /// <summary>No booster running and every cooldown over: a new player's boosters.</summary>
    public void Reset()
    {
        Array.Fill(Durations, 0f);
        Array.Fill(Cooldowns, -1f);
    }
}
