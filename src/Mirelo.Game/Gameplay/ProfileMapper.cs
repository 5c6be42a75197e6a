using BigNumbers;

namespace Mirelo.Game.Gameplay;

/// <summary>
/// Maps the saved profile document to the player's state and checks it against the game's rules (levels, ball
/// ids, booster times, shape kinds and slots, hit points within the level's maximum). It touches no object of the
/// scene: the controller applies what it returns.
/// </summary>
public static class ProfileMapper
{
    /// <summary>
    /// The state held by <paramref name="text"/> for a game of <paramref name="ballIds"/> ball ids whose shapes at a
    /// level have <paramref name="hpAtLevel"/> hit points; null when the text holds no profile.
    /// </summary>
    public static SavedProfile? Read(string? text, int ballIds, Func<int, BigNumber> hpAtLevel)
    {
        var doc = ProfileDocument.TryRead(text);
        if (doc is null)
        {
            return null;
        }

        var problems = new List<string>();
        var gold = NonNegative(Amounts.Read(doc.PlayerGold));
        var bank = NonNegative(Amounts.Read(doc.CollectGold));
        int level = doc.Level is >= 1 and <= Gameplay.MaxStoredLevel ? doc.Level : 1;

        var balls = new int[ballIds];
        if (doc.OwnBalls.Count > ballIds)
        {
            balls[0] = 1;
        }
        else
        {
            for (int i = 0; i < doc.OwnBalls.Count; i++)
            {
                balls[i] = doc.OwnBalls[i];
            }
        }

        // The tap always has a level: a stored 0 would leave taps without damage for good.
        balls[0] = Math.Max(balls[0], 1);

        var hpMax = hpAtLevel(level);
        int total = doc.ActiveShapes.Count;
        if (total > Gameplay.MaxShapes)
        {
            problems.Add($"The saved level holds {total} shapes; the first {Gameplay.MaxShapes} are restored.");
        }

        var shapes = new List<SavedShape>();
        for (int n = 0; n < total && shapes.Count < Gameplay.MaxShapes; n++)
        {
            var s = doc.ActiveShapes[n];
            int kind = KindOfSides(s.Sides);
            if (kind < 0)
            {
                problems.Add($"No shape with {s.Sides} sides");
                continue;
            }

            // A circle keeps its own slot: a level of several circles must not restore them all stacked on the
            // middle one. Only a circle whose slot is unusable falls back to the middle.
            bool validSlot = s.GridIdx >= 0 && s.GridIdx < Gameplay.MaxShapes;
            bool circle = s.Sides == -1;
            if (!circle && !validSlot)
            {
                problems.Add($"No slot {s.GridIdx} for a shape");
                continue;
            }

            // A shape never holds more than its maximum; a larger stored value is not one the game wrote.
            var hp = Amounts.Read(s.Hp);
            if (hp > hpMax)
            {
                hp = hpMax;
            }

            shapes.Add(new SavedShape(n, kind, s.Sides, validSlot ? s.GridIdx : Gameplay.MiddleSlot, s.Rotation, hp));
        }

        return new SavedProfile
        {
            Gold = gold,
            Bank = bank,
            Level = level,
            Balls = balls,
            Cooldowns = Boosters(doc.BoosterCooldowns, -1f, -1f),
            Durations = Boosters(doc.BoosterDurations, 0f, 0f),
            HpMax = hpMax,
            Shapes = shapes,
            ShapesSaved = total,
            LastTime = ProfileTime.TryParse(doc.LastTime, out var t) ? t : DateTime.MinValue,
            Problems = problems,
        };
    }

    /// <summary>The index in the shape table of the shape with <paramref name="sides"/> sides, or -1.</summary>
    public static int KindOfSides(int sides)
    {
        for (int k = 0; k < GameDefines.SHAPE_SIDES.Count; k++)
        {
            if (GameDefines.SHAPE_SIDES[k] == sides)
            {
                return k;
            }
        }

        return -1;
    }

    private static float[] Boosters(IReadOnlyList<float?> stored, float whenWrongLength, float whenNotNumber)
    {
        var into = new float[(int)BoosterType.Count];
        if (stored.Count != into.Length)
        {
            Array.Fill(into, whenWrongLength);
            return into;
        }

        for (int i = 0; i < into.Length; i++)
        {
            float v = stored[i] ?? whenNotNumber;
            into[i] = Math.Min(v, Gameplay.MaxStoredBoosterSeconds);
        }

        return into;
    }

    private static BigNumber NonNegative(BigNumber v) => v < BigNumber.Zero ? BigNumber.Zero : v;
}
