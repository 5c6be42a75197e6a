using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Physics;
using Mirelo.Engine.Tweens;
using Mirelo.Engine.UI;
using Mirelo.Game.Foundation;
using Mirelo.Game.Presentation;
using Mirelo.Game.Scene;
using Mirelo.Game.Statistics;
using Mirelo.Platform.Haptics;

namespace Mirelo.Game.Gameplay;

/// <summary>
/// One numbered target on the play field. It holds its maximum and current hit points and shows the current ones;
/// balls and taps hit it, each hit paying into the collect bank and the level's progress, and when its hit points
/// run out it breaks with an explosion, a shake or ripple, a sound and a short vibration.
/// </summary>
public sealed class CustomShape : Component
{
    /// <summary>Font size of a shape's hit-point label.</summary>
    public const int NormalFontSize = 30;

    /// <summary>Font size of a boss's hit-point label.</summary>
    public const int BossFontSize = 24;

    private CustomShapeWiring? wiring;

    /// <summary>The shape's picture (a child): rotated by the shape's rotation and pulsed on hits.</summary>
    public Transform? m_polygonShape => wiring?.Picture;

    /// <summary>The collision outline that balls and taps touch, tagged "Shape", two levels below this object.</summary>
    public Collider2D? m_polygonCollider => wiring?.Collider;

    /// <summary>The label that shows the current hit points; it stays upright.</summary>
    public Label? m_hpText => wiring?.HpText;

    /// <summary>The shape's look: its colours, the boss mark, the hit flash and the idle animation.</summary>
    public ShapeLook? m_look => wiring?.Look;

    /// <summary>Takes the picture, collider, label and look its template made; a shape is wired once.</summary>
    public void Wire(CustomShapeWiring parts) => WireOnce.Take(ref wiring, parts);

    internal BigNumber m_maxHp = BigNumber.Zero;
    internal BigNumber m_hp = BigNumber.Zero;
    internal bool m_isBoss;
    internal int m_gridIdx;
    internal int m_rotation;
    internal int m_sides;
    internal bool m_bDeath;

    // Made once per shape: every hit starts a pulse, and these would otherwise be new delegates each time.
    private Action? pulseStep;

    // The centre of the shape's slot; the shape sits there unless its size needs it further in.
    private Vector2 slotCentre;
    private Action? pulseDone;

    // Pulses start again once ended rather than anew: balls hit a shape many times a second, and pulses overlap.
    private ScaleTweenPool? pulses;
    private Transform? pulsed;

    /// <summary>Whether the shape is a boss; a boss's label is smaller, leaving room for its crown.</summary>
    public bool IsBoss
    {
        get => m_isBoss;
        set
        {
            m_isBoss = value;
            if (m_hpText is not null)
            {
                ShowHp(m_hpText.Text);
            }

            m_look?.SetBoss(value);
        }
    }

    /// <summary>Maximum hit points.</summary>
    public BigNumber MaxHp => m_maxHp;

    /// <summary>Current hit points, never below 0.</summary>
    public BigNumber Hp => m_hp;

    /// <summary>True once the shape has been destroyed; it then ignores hits.</summary>
    public bool IsDead => m_bDeath;

    /// <summary>The slot (0 to 24) the shape stands in.</summary>
    public int GridIdx => m_gridIdx;

    /// <summary>The number of sides (4, 5, 6, 8, or −1 for a circle).</summary>
    public int Sides => m_sides;

    /// <summary>The picture's rotation in degrees.</summary>
    public int Rotation => m_rotation;

    /// <summary>Prepares a shape taken from its pool: hit points, kind, slot and rotation; not a boss.</summary>
    public void SetInfo(BigNumber hitPoint, BigNumber hitMaxPoint, int sides, int gridIdx, int rotation)
    {
        m_isBoss = false;
        m_look?.SetBoss(false);
        m_gridIdx = gridIdx;
        m_rotation = rotation;
        m_sides = sides;
        GameObject.SetActive(true);
        m_bDeath = false;
        m_maxHp = hitMaxPoint;
        m_hp = hitPoint;
        if (m_hpText is not null)
        {
            ShowHp(m_hp.ToString());
        }

        Engine.Log.Info(GameObject.Name + ": " + gridIdx.ToString(CultureInfo.InvariantCulture));

        var gameplay = Gameplay.Instance;
        var slot = gameplay is not null && (uint)gridIdx < (uint)gameplay.m_startLocations.Count
            ? gameplay.GetStartLocation(gridIdx)
            : Vector2.Zero;
        slotCentre = slot - new Vector2(GameDefines.MAP_WIDTH / 2f, GameDefines.MAP_HEIGHT / 2f);
        Transform.LocalPosition = slotCentre;
        if (m_polygonShape is not null)
        {
            m_polygonShape.LocalRotation = rotation;
        }

        if (m_hp < BigNumber.One)
        {
            GameObject.SetActive(false);
        }
    }

    /// <summary>Sets the speed of the idle animation.</summary>
    public void SetIdleSpeed(float speed) => m_look?.SetIdleSpeed(speed);

    /// <summary>
    /// One hit of <paramref name="damage"/> paying <paramref name="rewardFactor"/> gold per point: the controller's
    /// <see cref="HitResolver"/> settles the damage and its gold, and the shape takes the damage from its hit
    /// points. The last hit breaks the shape when its pulse ends.
    /// </summary>
    public void Hit(BigNumber damage, float rewardFactor)
    {
        if (m_bDeath)
        {
            return;
        }

        var hits = Gameplay.Instance?.Hits;
        if (hits is null)
        {
            return;
        }

        var d = hits.Resolve(damage, rewardFactor, m_hp, Transform.Position).Damage;
        m_hp = m_hp - d;
        bool destroyed = false;
        if (m_hp < BigNumber.One)
        {
            m_hp = BigNumber.Zero;
            m_bDeath = true;
            destroyed = true;
            PlayerStats.Instance?.CountShapeBroken();
        }

        if (m_hpText is not null)
        {
            ShowHp(BigNumber.ToKString(m_hp, null, string.Empty, m_hpText.Text));
        }

        m_look?.Flash(destroyed);
        Pulse();

        if (destroyed)
        {
            HapticManager.Instance?.DoHaptic(HapticTypes.LightImpact, true);
        }
    }

    /// <summary>Width the hit points may take inside the outline of the narrowest shape (the square).</summary>
    internal const float LabelWidth = ShapeTemplates.PictureSize * 0.8f;

    private void ShowHp(string text)
    {
        m_hpText!.Text = text;
        m_hpText.FontSize = LabelFit.FontSize(text, m_isBoss ? BossFontSize : NormalFontSize, LabelWidth);
    }

    /// <summary>The shape's saved form: "hp", "gridIdx", "rotation", "sides".</summary>
    public JsonObject ToJson() => new()
    {
        ["hp"] = m_hp.ToExpString(),
        ["gridIdx"] = m_gridIdx,
        ["rotation"] = m_rotation,
        ["sides"] = m_sides,
    };

    /// <inheritdoc />
    protected override void OnEnable()
    {
        // A breaking shape whose pulse was cut short when the field was hidden (the offline panel) would otherwise
        // stay up at no hit points for good and hold the level: the pulse plays again and breaks it.
        if (m_bDeath && m_polygonShape is not null)
        {
            Pulse();
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (m_polygonShape is null)
        {
            return;
        }

        Engine.Tweens.Kill(m_polygonShape.GameObject);
        m_polygonShape.LocalScale = Vector2.One;
        if (m_hpText is not null)
        {
            m_hpText.Transform.LocalScale = Vector2.One;
        }
    }

    /// <summary>Scale of a shape's picture and label at the top of a hit pulse.</summary>
    internal const float PulseScale = 1.2f;

    /// <summary>
    /// Half the side of the square a shape covers at scale 1, at the top of a pulse: the label's box is its widest
    /// part, wider than the outline.
    /// </summary>
    internal const float HalfExtent = ShapeTemplates.PictureSize * 0.55f * PulseScale;

    /// <summary>
    /// Scales the shape and keeps all of it inside the field: a shape scaled up in a slot near the border (a single
    /// restored shape keeps its corner slot) moves inwards just as far as its size needs.
    /// </summary>
    public void SetScale(float scale)
    {
        Transform.LocalScale = new Vector2(scale);
        Transform.LocalPosition = InsideField(slotCentre, HalfExtent * scale);
    }

    /// <summary>The nearest point to <paramref name="centre"/> (field-centred) where a square of that half side fits in the field.</summary>
    internal static Vector2 InsideField(Vector2 centre, float halfExtent)
    {
        float x = MathF.Max(0f, GameDefines.MAP_WIDTH / 2f - halfExtent);
        float y = MathF.Max(0f, GameDefines.MAP_HEIGHT / 2f - halfExtent);
        return new Vector2(Math.Clamp(centre.X, -x, x), Math.Clamp(centre.Y, -y, y));
    }

    private void Pulse()
    {
        if (m_polygonShape is null)
        {
            return;
        }

        pulseStep ??= FollowPulse;
        pulseDone ??= OnPulseDone;
        if (pulses is null || pulsed != m_polygonShape)
        {
            pulses = new ScaleTweenPool(m_polygonShape);
            pulsed = m_polygonShape;
        }

        pulses.Scale(PulseScale, 0.1f)
            .SetLoops(2, LoopType.Yoyo)
            .OnUpdate(pulseStep)
            .OnComplete(pulseDone);
    }

    private void FollowPulse()
    {
        if (m_hpText is not null && m_polygonShape is not null)
        {
            m_hpText.Transform.LocalScale = m_polygonShape.LocalScale;
        }
    }

    private void OnPulseDone()
    {
        if (m_polygonShape is not null)
        {
            m_polygonShape.LocalScale = Vector2.One;
        }

        if (m_hpText is not null)
        {
            m_hpText.Transform.LocalScale = Vector2.One;
        }

        if (!m_bDeath || !GameObject.ActiveSelf)
        {
            return;
        }

        var position = Transform.Position;
        GameObject.SetActive(false);
        SpecialEffectsScript.MakePlanetExplosion(position, 0);
        var gameplay = Gameplay.Instance;
        if (m_isBoss)
        {
            gameplay?.m_cameraRipple?.Trigger(position);
        }
        else
        {
            gameplay?.GetComponent<NoiseShake>()?.PlayShake();
        }

        MCRuvo1.Instance?.PlayBoomFx();
    }
}
