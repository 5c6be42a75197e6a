using System.Collections;

namespace Mirelo.Game.Gameplay.Player;

/// <summary>
/// The level of each ball id (0: not owned; id 0 is the tap). A level that changes says so once, with its id and
/// new level; writing the level a ball already has says nothing.
/// </summary>
public sealed class BallLevels : IReadOnlyList<int>
{
    private readonly List<int> levels = new();

    /// <summary>A ball's level changed: its id and its new level.</summary>
    public event Action<int, int>? Changed;

    /// <inheritdoc />
    public int Count => levels.Count;

    /// <summary>The level of ball id <paramref name="id"/>.</summary>
    public int this[int id]
    {
        get => levels[id];
        set
        {
            if (levels[id] == value)
            {
                return;
            }

            levels[id] = value;
            Changed?.Invoke(id, value);
        }
    }

    /// <summary>
    /// Replaces every level by <paramref name="restored"/> (a restored or fresh profile); the ids whose level differs
    /// from before say so, an id beyond the old count counting as unowned before.
    /// </summary>
    public void Reset(IEnumerable<int> restored)
    {
        var before = levels.ToArray();
        levels.Clear();
        levels.AddRange(restored);
        for (int id = 0; id < levels.Count; id++)
        {
            int old = id < before.Length ? before[id] : 0;
            if (levels[id] != old)
            {
                Changed?.Invoke(id, levels[id]);
            }
        }
    }

    /// <inheritdoc />
    public IEnumerator<int> GetEnumerator() => levels.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
