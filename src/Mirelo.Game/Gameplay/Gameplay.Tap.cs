using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Presentation;
using Mirelo.Game.Statistics;

namespace Mirelo.Game.Gameplay;

public sealed partial class Gameplay
{
    /// <summary>Half the field's width, rounded down: taps beyond it miss the field.</summary>
    private const float TapHalfWidth = 248f;

    /// <summary>Half the field's height, rounded down.</summary>
    private const float TapHalfHeight = 249f;

    /// <summary>Seconds a tap lures the balls.</summary>
    private const float LureSeconds = 1.5f;

    /// <summary>Seconds left on each booster, by <see cref="BoosterType"/>.</summary>
    public float[] boosterDurations => m_boosterDurations;

    /// <summary>Cooldown of each booster, by <see cref="BoosterType"/>.</summary>
    public float[] boosterCooldowns => m_boosterCooldowns;

    /// <summary>Damage of one tap (before the tap booster).</summary>
    public BigNumbers.BigNumber ClickDamage => m_clickDamage;

    /// <summary>
    /// One tap at a screen position: inside the field it plays the tap explosion, lures the balls toward the point
    /// and hits the shape under it with the tap damage.
    /// </summary>
    public void OnPointerDownDelegate(Vector2 screenPosition)
    {
        if (m_offlineSecs >= minOfflineTime)
        {
            return;
        }

        var p = MouseToCanvasPos(screenPosition);
        var field = m_mapHolder is null ? Vector2.Zero : m_mapHolder.Transform.LocalPosition;
        var r = p - field;
        if (!(MathF.Abs(r.X) < TapHalfWidth && MathF.Abs(r.Y) < TapHalfHeight))
        {
            return;
        }

        PlayerStats.Instance?.CountTap();
        State.CountTap();
        var canvasToWorld = m_mainCanvas?.TransformPoint(p) ?? p;
        SpecialEffectsScript.MakeExplosion(canvasToWorld);
        m_lutingTime = LureSeconds;
        m_lutePos = r;

        var shape = ShapeUnder(canvasToWorld);
        if (shape is not null)
        {
            var damage = IsActiveBooster(BoosterType.Tapx10) ? m_clickDamage * 10 : m_clickDamage;
            shape.Hit(damage, m_clickRewardFactor);
        }
    }

    /// <summary>The point of the interface layer under a screen position (screen: 0..540 × 0..960 from the bottom-left).</summary>
    public Vector2 MouseToCanvasPos(Vector2 screenPosition)
    {
        var world = screenPosition - new Vector2(Canvas.HalfWidth, Canvas.HalfHeight);
        return m_mainCanvas?.InverseTransformPoint(world) ?? world;
    }

    /// <summary>True while the booster has time left.</summary>
    public bool IsActiveBooster(BoosterType type) => m_boosters.IsActive(type);

    private CustomShape? ShapeUnder(Vector2 world)
    {
        // Only the shapes' outlines count: a ball passing over a shape must not swallow the tap meant for it.
        var collider = Engine.Physics.OverlapPoint(world, 1 << ShapeLayer);
        var parent = collider?.GameObject.Transform.Parent?.Parent;
        return parent?.GameObject.GetComponent<CustomShape>();
    }
}
