using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Game.Foundation;

namespace Mirelo.Game.Gameplay.Boosters;

/// <summary>The floating timers over the field, one per booster, showing the running boosters' time left.</summary>
public sealed class FloatBoosting : Component, IUpdatable
{
    private IReadOnlyList<FloatBoostingEntry>? entries;

    /// <summary>The timers, by <see cref="BoosterType"/>.</summary>
    public IReadOnlyList<FloatBoostingEntry> m_floatBoostingEntries => entries ?? [];

    /// <summary>Takes the timers its builder made, by <see cref="BoosterType"/>; the timers are wired once.</summary>
    public void Wire(IReadOnlyList<FloatBoostingEntry> timers) => WireOnce.Take(ref entries, timers);

    /// <summary>
    /// Second last written per booster; WholeSeconds yields nothing below 0, so -1 forces the next
    /// write. It needs a slot for every index Update reaches.
    /// </summary>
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
        int count = Math.Min(m_floatBoostingEntries.Count, durations.Length);
        int running = 0;
        for (int j = 0; j < count; j++)
        {
            running += Shows(durations[j]) ? 1 : 0;
        }

        var origin = Transform.Position;
        int slot = 0;
        for (int j = 0; j < count; j++)
        {
            var entry = m_floatBoostingEntries[j];
            if (entry is null)
            {
                continue;
            }

            bool shown = Shows(durations[j]);
            if (shown)
            {
                entry.Transform.LocalPosition = FloatBoostingLayout.Place(slot++, running) - origin;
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

            // A timer that ends leaves no empty chip behind, and the others close up over its place.
            entry.GameObject.SetActive(shown);
            entry.Hiligh?.SetActive(shown);
            entry.DurationText?.GameObject.SetActive(shown);
        }
    }

    // The last fraction of a second would read "0s": the timer goes as its count reaches nothing.
    private static bool Shows(float duration) => BoosterTimeText.WholeSeconds(duration) >= 1;
}
