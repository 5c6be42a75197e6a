using BigNumbers;

namespace Mirelo.Game.Gameplay;

/// <summary>
/// The gold of recent hits and its floating-number text. Every ball of a kind deals the same damage at every
/// contact, so the same few (damage, gold factor) pairs come back hit after hit; remembering their products and
/// texts spares a multiplication and two texts per hit, and a reused floating number that last showed the same
/// text keeps its parsed label.
/// </summary>
internal sealed class HitRewards
{
    private const int Size = 16;

    private readonly BigNumber[] damages = new BigNumber[Size];
    private readonly float[] factors = new float[Size];
    private readonly BigNumber[] rewards = new BigNumber[Size];
    private readonly string?[] texts = new string?[Size];
    private int count;
    private int next;

    /// <summary>
    /// The gold of a hit dealing <paramref name="damage"/> at gold factor <paramref name="factor"/>:
    /// damage × (double)factor. <paramref name="slot"/> names the entry for <see cref="Text"/>.
    /// </summary>
    public BigNumber Reward(BigNumber damage, float factor, out int slot)
    {
        for (int i = 0; i < count; i++)
        {
            // Equal floats and equal numbers give the identical product: the number has one representation.
            if (factors[i].Equals(factor) && damages[i] == damage)
            {
                slot = i;
                return rewards[i];
            }
        }

        slot = next;
        damages[slot] = damage;
        factors[slot] = factor;
        rewards[slot] = damage * (double)factor;
        texts[slot] = null;
        next = (next + 1) % Size;
        count = Math.Max(count, next == 0 ? Size : next);
        return rewards[slot];
    }

    /// <summary>The floating-number text of the reward in <paramref name="slot"/>: "+" and its short form.</summary>
    public string Text(int slot) => texts[slot] ??= BigNumber.ToKString(rewards[slot], null, "+", null);
}
