using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Game.Foundation;

namespace Mirelo.Game.Gameplay.Boosters;

/// <summary>The floating timers over the field, one per booster, showing the running boosters' time left.</summary>
public sealed class FloatBoosting : Component, IUpdatable
{
    /// <summary>The timers, by <see cref="BoosterType"/>.</summary>
    public FloatBoostingEntry?[] m_floatBoostingEntries = new FloatBoostingEntry?[(int)BoosterType.Count];

    private readonly int[] shownSeconds = [-1, -1, -1, -1];

    /// <summary>The scene's timers, looked up on first use.</summary>
    public static FloatBoosting? Instance => SceneAccessor<FloatBoosting>.Get();

    /// <inheritdoc/>
    public void Update()
    {
        var gameplay = Gameplay.Instance;
        if (gameplay is null)
        {
            return;
        }

        var durations = gameplay.boosterDurations;
        for (int j = 0; j < m_floatBoostingEntries.Length && j < durations.Length; j++)
        {
            var entry = m_floatBoostingEntries[j];
            if (entry is null)
            {
                continue;
            }

            bool running = durations[j] > 0f;
            if (running)
            {
                entry.GameObject.SetActive(true);
                int s = BoosterTimeText.WholeSeconds(durations[j]);
                if (s != shownSeconds[j])
                {
                    shownSeconds[j] = s;
                    entry.durationText = BoosterTimeText.Floating(s);
                }
            }
            else
            {
                shownSeconds[j] = -1;
            }

            entry.Hiligh?.SetActive(running);
            entry.DurationText?.GameObject.SetActive(running);
        }
    }
}
