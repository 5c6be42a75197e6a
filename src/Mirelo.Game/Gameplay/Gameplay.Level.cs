using System.Numerics;
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Gameplay.Labels;
using Mirelo.Game.Presentation;

namespace Mirelo.Game.Gameplay;

public sealed partial class Gameplay
{
    /// <summary>Most shapes a level can hold: one per slot of the grid.</summary>
    public const int MaxShapes = GameDefines.GRID_SLICE * GameDefines.GRID_SLICE;

    /// <summary>The middle slot, where a level's only shape (and every circle restored from a save) stands.</summary>
    public const int MiddleSlot = MaxShapes / 2;

    private readonly List<int> levelKinds = new(MaxShapes);
    private readonly int[] slotOrder = new int[MaxShapes];

    /// <summary>The centre of a slot (0 to 24) in the field's corner-based coordinates.</summary>
    public Vector2 GetStartLocation(int index) => m_startLocations[index];

    /// <summary>The shape-table row of a level; levels past the table cycle through rows 2 onwards.</summary>
    public int GetShapeRowAtLevel(int level)
    {
        int n = m_shapeSheet.NumberRow;
        if (level < n || n < 2)
        {
            // A table with no data rows has nothing to cycle through; every level then reads as empty.
            return level;
        }

        return (int)(((long)level - 1) % (n - 1)) + 2;
    }

    /// <summary>The maximum hit points of each shape of a level; past the table they double with every level.</summary>
    public BigNumber GetHPAtLevel(int level)
    {
        int n = m_shapeSheet.NumberRow;
        int row;
        long doublings = 0;
        if ((long)level + 1 >= n)
        {
            doublings = (long)level + 2 - n;
            row = n - 2;
        }
        else
        {
            row = level;
        }

        var value = SheetValues.Amount(m_shapeSheet, row, "Monster Hit Points");
        return doublings > 0 ? value * PowerOfTwo(doublings) : value;
    }

    /// <summary>Builds the shapes of level <see cref="m_level"/> in shuffled slots.</summary>
    public void SetLevel()
    {
        int level = m_level;
        int row = GetShapeRowAtLevel(level);
        levelKinds.Clear();
        long wanted = 0;
        for (int k = 0; k < (int)ShapeType.COUNT; k++)
        {
            int count = SheetValues.Int(m_shapeSheet, row, GameDefines.SHAPE_HEADERS[k]);
            if (count <= 0)
            {
                continue;
            }

            wanted += count;
            int room = Math.Min(count, MaxShapes - levelKinds.Count);
            for (int c = 0; c < room; c++)
            {
                levelKinds.Add(k);
            }
        }

        if (wanted > MaxShapes)
        {
            Engine.Log.Error($"Level {level} asks for more than {MaxShapes} shapes; the first {MaxShapes} are placed.");
        }

        if (levelKinds.Count == 0)
        {
            levelKinds.Add((int)ShapeType.CIRCLE);
        }

        int total = levelKinds.Count;
        var hp = GetHPAtLevel(level);
        ReturnAllShapes();
        m_activeShapes.Clear();
        var requireExp = BigNumber.Zero;

        var random = Engine.Random;
        for (int i = 0; i < MaxShapes; i++)
        {
            slotOrder[i] = i;
        }

        for (int i = 0; i < 50; i++)
        {
            int a = random.Range(0, MaxShapes);
            int b = random.Range(0, MaxShapes);
            (slotOrder[a], slotOrder[b]) = (slotOrder[b], slotOrder[a]);
        }

        bool boss = IsBossLevel(level);
        for (int n = 0; n < total; n++)
        {
            int k = levelKinds[n];
            var shape = TakeShape(k, n);
            int slot = total == 1 ? MiddleSlot : slotOrder[n];
            int rotation = random.Range(0, 360);
            shape.SetInfo(hp, hp, GameDefines.SHAPE_SIDES[k], slot, rotation);
            if (boss)
            {
                shape.IsBoss = true;
            }

            shape.SetIdleSpeed(random.Value / 10f);
            requireExp += hp;
            m_activeShapes.Add(shape);
            shape.SetScale(total == 1 ? 1.5f : 0.8f);
        }

        State.SetProgress(BigNumber.Zero, requireExp);
        GainExp(BigNumber.Zero);
        SaveProfile(false);

        if (level == 10 && m_needTutorBoostDmg == 1)
        {
            Parts.Tutorial.ShowBoost(BoosterType.Damagex2);
        }
        else if (level == 3 && m_needTutorBoostTap == 1)
        {
            Parts.Tutorial.ShowBoost(BoosterType.Tapx10);
        }
        else if (level == 1)
        {
            Parts.Tutorial.ShowBeginner(ShapePosition(m_activeShapes[0]));
        }
    }

    /// <summary>Level 1 and every fifth level are boss levels: every shape of theirs is a boss.</summary>
    internal static bool IsBossLevel(int level) => level == 1 || level % 5 == 0;

    /// <summary>Adds to the level's progress; the progress bar follows.</summary>
    public void GainExp(BigNumber e) => State.AddExp(e);

    /// <summary>
    /// True while a reward pop-up, the offline-earnings panel or the coin fountain is shown, and also while any other
    /// pop-up, card, panel or full-screen ad is up or a pop-up waits its turn in the queue.
    /// </summary>
    public bool IsShowingAnyPopup()
    {
        return Parts.RewardPopups.IsShown || Parts.Offline.IsShown || PopupQueue.IsScreenTaken(Engine)
            || PopupQueue.Instance is { WaitingCount: > 0 };
    }

    /// <summary>The level label's text.</summary>
    internal static string LevelCaption(int level) => LevelLabel.Caption(level);

    private CustomShape TakeShape(int kind, int index)
    {
        var pool = m_multiShapePools[kind] ?? throw new InvalidOperationException($"No pool for shape kind {kind}.");
        var shape = pool.New<CustomShape>();
        shape.GameObject.Name = "CustomShape_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return shape;
    }

    private void ReturnAllShapes()
    {
        foreach (var pool in m_multiShapePools)
        {
            pool?.ClearAll();
        }
    }

    /// <summary>2 raised to <paramref name="k"/>, by repeated squaring: the same exact value as k doublings, far faster.</summary>
    private static BigNumber PowerOfTwo(long k)
    {
        var result = BigNumber.One;
        var square = BigNumber.Two;
        while (k > 0)
        {
            if ((k & 1) == 1)
            {
                result *= square;
            }

            k >>= 1;
            if (k > 0)
            {
                square *= square;
            }
        }

        return result;
    }
}
