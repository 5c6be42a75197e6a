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

    /// <summary>Sideways step between numbers that start at one point close together in time.</summary>
    public const float StaggerStep = 16f;

    /// <summary>The scene's manager, looked up on first use.</summary>
    public static DamageHintMgr? Instance => SceneAccessor<DamageHintMgr>.Get();

    /// <summary>Shows one floating number with <paramref name="text"/> at <paramref name="position"/>.</summary>
    public void AddDamageInfo(string text, Vector2 position, DamageInfo.DamageType damageType) =>
        AddDamageInfo(text, InsideField(text, position, damageType), damageType, Transform);

    /// <summary>
    /// Moves a number's point sideways so that the whole number, as wide as it pops in, stays over the field: a
    /// large number from a shape at the edge no longer runs past the frame or off the window.
    /// </summary>
    public static Vector2 InsideField(string text, Vector2 position, DamageInfo.DamageType damageType)
    {
        float half = DamageInfo.PopWidth(text, damageType) / 2f;
        float centre = PlayLayout.FieldCenter.X;
        // Room for the widest sideways step of a fan of numbers too.
        float reach = MathF.Max(0f, GameDefines.MAP_WIDTH / 2f - half - 2f * StaggerStep);
        return position with { X = Math.Clamp(position.X, centre - reach, centre + reach) };
    }

    /// <summary>
    /// Shows one floating number at <paramref name="position"/> in the coordinates of <paramref name="layer"/>, drawn,
    /// moved and clipped with it: a hint that belongs to a shop row stays on that row instead of floating over the
    /// tabs or the collect button.
    /// </summary>
    public void AddDamageInfo(string text, Vector2 position, DamageInfo.DamageType damageType, Transform layer)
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

        var start = position + new Vector2(Stagger(position), StartLift);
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

    /// <summary>
    /// Numbers from one shape in quick succession fan out left and right of it in turn (0, +1, -1, +2, -2 steps),
    /// so that each stays readable instead of stacking on the last.
    /// </summary>
    private float Stagger(Vector2 position)
    {
        int near = 0;
        for (int i = 0; i < m_damageInfos.Count; i++)
        {
            var other = m_damageInfos[i];
            if (other.GameObject.ActiveSelf && other.LifeTime > 0.6f && MathF.Abs(other.m_pos.Y - position.Y - StartLift) < 1f
                && MathF.Abs(other.m_pos.X - position.X) < StaggerStep * 3f)
            {
                near++;
            }
        }

        int k = near % 5;
        int step = (k + 1) / 2;
        return (k % 2 == 1 ? step : -step) * StaggerStep;
    }
}
