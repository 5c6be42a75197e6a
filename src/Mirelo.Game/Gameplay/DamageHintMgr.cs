using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Game.Foundation;
using Mirelo.Game.Scene;

namespace Mirelo.Game.Gameplay;

/// <summary>
/// Shows the floating numbers over the field. Numbers are reused: a new one is made only while every existing one
/// is in flight. The manager sits at the world origin with scale 1, so a number's local position is a world position.
/// </summary>
public sealed class DamageHintMgr : Component
{
    private Template? numberTemplate;

    /// <summary>Template of one floating number.</summary>
    public Template? m_damageInfoPrefab => numberTemplate;

    /// <summary>Takes the template of a floating number from its builder; the manager is wired once.</summary>
    public void Wire(Template number) => WireOnce.Take(ref numberTemplate, number);

    /// <summary>Every number made so far, active or not.</summary>
    public readonly List<DamageInfo> m_damageInfos = new();

    /// <summary>Seconds a number lives.</summary>
    public const float LifeSeconds = 0.6f;

    /// <summary>
    /// How far above the point it is given a number starts: clear of the hit-point label there (40 units tall), so a
    /// number never covers the figure it changes.
    /// </summary>
    public const float StartLift = 34f;

    /// <summary>How far a number rises over its life.</summary>
    public const float Rise = 30f;

    /// <summary>Half the width of a shape with its hit-point label: a number beside a shape starts clear of it.</summary>
    public const float ShapeHalfWidth = 34f;

    /// <summary>Gap kept between two numbers in flight.</summary>
    public const float Gap = 4f;

    /// <summary>The scene's manager, looked up on first use.</summary>
    public static DamageHintMgr? Instance => SceneAccessor<DamageHintMgr>.Get();

    /// <summary>Shows one floating number with <paramref name="text"/> earned at <paramref name="position"/>.</summary>
    public void AddDamageInfo(string text, Vector2 position, DamageInfo.DamageType damageType)
    {
        var start = StartOf(text, damageType, position, InFlightBoxes(), out int crowding);
        if (crowding >= 0)
        {
            // A burst of hits has filled every spot around the shape: the number on its first spot makes way.
            InFlight()[crowding].GameObject.SetActive(false);
        }

        Show(text, start, damageType, Transform);
    }

    /// <summary>Where a number starts, in canvas units, so that its whole box over its life stays inside the field.</summary>
    /// <remarks>
    /// It starts above the shape's label; a shape in the top row has no room for that under the frame, so its number
    /// starts beside the shape, on the side towards the middle, and covers neither the top bar nor the hit points.
    /// Numbers of a burst on one shape take the next free spot to either side instead of stacking into one blur;
    /// when none is free, <paramref name="crowding"/> names the box (in <paramref name="inFlight"/>) to retire, else -1.
    /// </remarks>
    public static Vector2 StartOf(string text, DamageInfo.DamageType damageType, Vector2 position,
        IReadOnlyList<(Vector2 Min, Vector2 Max)> inFlight, out int crowding)
    {
        var size = DamageInfo.PopSize(text, damageType);
        var (fieldMin, fieldMax) = FieldBounds();
        float highest = fieldMax.Y - Rise - size.Y / 2f;
        float lowest = fieldMin.Y + size.Y / 2f;
        float left = fieldMin.X + size.X / 2f;
        float right = fieldMax.X - size.X / 2f;
        Vector2 basis;
        float awayX;
        if (position.Y + StartLift <= highest)
        {
            basis = position + new Vector2(0f, StartLift);
            awayX = size.X + Gap;
        }
        else
        {
            float side = position.X > PlayLayout.FieldCenter.X ? -1f : 1f;
            float off = ShapeHalfWidth + size.X / 2f;
            // Beside the shape towards the middle, unless that runs past the frame.
            if (position.X + side * off < left || position.X + side * off > right)
            {
                side = -side;
            }

            basis = new Vector2(position.X + side * off, MathF.Min(position.Y, highest));
            awayX = side * (size.X + Gap);
        }

        basis = Clamp(basis, left, right, lowest, highest);
        crowding = -1;
        bool beside = basis.Y < position.Y + StartLift - 0.5f;
        // Spots stay next to their shape so a number still reads as that shape's: above it the middle, right and
        // left; beside it the near spot and one further out.
        int spots = beside ? 2 : 3;
        for (int k = 0; k < spots; k++)
        {
            float dx = beside ? k * awayX : (k == 0 ? 0f : k == 1 ? 1f : -1f) * awayX;
            var candidate = Clamp(basis + new Vector2(dx, 0f), left, right, lowest, highest);
            if (Overlapping(candidate, size, inFlight) < 0)
            {
                return candidate;
            }
        }

        crowding = Overlapping(basis, size, inFlight);
        return basis;
    }

    /// <summary>The inside of the field's frame in canvas units.</summary>
    public static (Vector2 Min, Vector2 Max) FieldBounds()
    {
        var half = new Vector2(GameDefines.MAP_WIDTH, GameDefines.MAP_HEIGHT) / 2f;
        return (PlayLayout.FieldCenter - half, PlayLayout.FieldCenter + half);
    }

    private static Vector2 Clamp(Vector2 at, float left, float right, float lowest, float highest) =>
        new(Math.Clamp(at.X, left, MathF.Max(left, right)), Math.Clamp(at.Y, lowest, MathF.Max(lowest, highest)));

    private static int Overlapping(Vector2 at, Vector2 size, IReadOnlyList<(Vector2 Min, Vector2 Max)> inFlight)
    {
        var min = at - size / 2f;
        var max = at + size / 2f;
        for (int i = 0; i < inFlight.Count; i++)
        {
            var (oMin, oMax) = inFlight[i];
            if (min.X < oMax.X + Gap && max.X + Gap > oMin.X && min.Y < oMax.Y + Gap && max.Y + Gap > oMin.Y)
            {
                return i;
            }
        }

        return -1;
    }

    private List<DamageInfo> InFlight() =>
        m_damageInfos.Where(d => d.IsAlive() && d.GameObject.ActiveSelf && d.Transform.Parent == Transform).ToList();

    /// <summary>The boxes of the field's numbers in flight, where they are now, as wide as they pop in.</summary>
    public List<(Vector2 Min, Vector2 Max)> InFlightBoxes() =>
        InFlight().Select(d =>
        {
            var size = DamageInfo.PopSize(d.m_damage, d.m_damageType);
            var at = d.Transform.LocalPosition;
            return (at - size / 2f, at + size / 2f);
        }).ToList();

    /// <summary>
    /// Shows one floating number at <paramref name="position"/> in the coordinates of <paramref name="layer"/>, drawn,
    /// moved and clipped with it: a hint that belongs to a shop row stays on that row instead of floating over the
    /// tabs or the collect button.
    /// </summary>
    public void AddDamageInfo(string text, Vector2 position, DamageInfo.DamageType damageType, Transform layer) =>
        Show(text, position + new Vector2(0f, StartLift), damageType, layer);

    private void Show(string text, Vector2 start, DamageInfo.DamageType damageType, Transform layer)
    {
        DamageInfo? info = null;
        for (int i = 0; i < m_damageInfos.Count; i++)
        {
            var candidate = m_damageInfos[i];
            if (candidate.IsAlive() && !candidate.GameObject.ActiveSelf)
            {
                info = candidate;
                break;
            }
        }

        if (info is null)
        {
            if (m_damageInfoPrefab is null)
            {
                return;
            }

            info = m_damageInfoPrefab.Instantiate<DamageInfo>(layer);
            info.Transform.LocalScale = Vector2.One;
            m_damageInfos.Add(info);
        }
        else
        {
            if (info.Transform.Parent != layer)
            {
                info.Transform.SetParent(layer);
            }

            info.GameObject.SetActive(true);
        }

        info.Transform.LocalPosition = start;
        info.SetInfo(text, damageType, start, LifeSeconds);
        info.Transform.SetAsLastSibling();
    }

    /// <summary>
    /// Ends every number in flight on <paramref name="layer"/>: a row's new "Lvl Up" replaces the one still rising
    /// there, where two would overlap into one unreadable word.
    /// </summary>
    public void ClearOn(Transform layer)
    {
        foreach (var info in m_damageInfos)
        {
            if (info.IsAlive() && info.GameObject.ActiveSelf && info.Transform.Parent == layer)
            {
                info.GameObject.SetActive(false);
            }
        }
    }
}
