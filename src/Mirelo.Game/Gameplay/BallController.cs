using System.Numerics;
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Physics;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Rendering;
using Mirelo.Engine.Resources;
using Mirelo.Game.Foundation;

namespace Mirelo.Game.Gameplay;

/// <summary>
/// One ball in flight. It deals its damage to a shape at every contact that begins, leaves every contact at its
/// fixed speed in a direction the lure may bend, and is kicked up and to the right when it stops moving for more
/// than <see cref="limitFrameNotMoving"/> physics steps.
/// </summary>
public sealed class BallController : Component, IFixedUpdatable, IUpdatable, IContactListener
{
    /// <summary>The normal flight speed in field units per second.</summary>
    public const float DAFAULT_SPEED = 497f;

    /// <summary>The flight speed while the speed booster runs.</summary>
    public const float BOOSTED_SPEED = 994f;

    private BallControllerWiring? wiring;

    // Position at the last physics step in which the ball moved.
    private Vector2 prevPosition;

    /// <summary>The ball's picture; it is drawn head first, so its object turns to face along the flight.</summary>
    public SpriteRenderer? m_image => wiring?.Image;

    /// <summary>The object that turns with the flight (the picture's parent).</summary>
    public Transform? m_picture => wiring?.Picture;

    /// <summary>The trail in the ball's colour.</summary>
    public TrailRenderer? m_trailRenderer => wiring?.Trail;

    /// <summary>The white trail.</summary>
    public TrailRenderer? m_trailWhiteRenderer => wiring?.WhiteTrail;

    /// <summary>The collision circle.</summary>
    public CircleCollider2D? m_circleCollider2D => wiring?.Circle;

    /// <summary>The physics body.</summary>
    public Rigidbody2D? m_rigidbody2D => wiring?.Body;

    /// <summary>Physics steps without movement before a kick.</summary>
    public int limitFrameNotMoving { get; } = 30;

    /// <summary>Physics steps without movement so far.</summary>
    internal int countFrameNotMoving;

    internal BigNumber m_dps = BigNumber.Zero;
    internal float m_rewardFactor = 0.13f;

    /// <summary>Takes the body, the trails and the picture its template made; a ball is wired once.</summary>
    public void Wire(BallControllerWiring parts) => WireOnce.Take(ref wiring, parts);

    /// <summary>The ball's picture.</summary>
    public Sprite? image
    {
        get => m_image?.Sprite;
        set
        {
            if (m_image is not null)
            {
                m_image.Sprite = value;
            }
        }
    }

    /// <summary>The coloured trail.</summary>
    public TrailRenderer? trailRenderer => m_trailRenderer;

    /// <summary>The physics body.</summary>
    public Rigidbody2D? rigidbody2D => m_rigidbody2D;

    /// <summary>Damage dealt per contact.</summary>
    public BigNumber Dps => m_dps;

    /// <summary>Gold per point of damage.</summary>
    public float RewardFactor => m_rewardFactor;

    /// <summary>Stores the damage and gold factor; both trails last <paramref name="trailTime"/> × 0.1 seconds.</summary>
    public void SetInfo(float trailTime, BigNumber dps, float rewardFactor)
    {
        m_dps = dps;
        m_rewardFactor = rewardFactor;
        float seconds = trailTime * 0.1f;
        if (m_trailRenderer is not null)
        {
            m_trailRenderer.Time = seconds;
        }

        if (m_trailWhiteRenderer is not null)
        {
            m_trailWhiteRenderer.Time = seconds;
        }
    }

    /// <summary>Colours the coloured trail: the ball's colour at the ball, fading to 60 % at its tail.</summary>
    public void SetTrailColor(Color c)
    {
        if (m_trailRenderer is not null)
        {
            m_trailRenderer.StartColor = c;
            m_trailRenderer.EndColor = c.WithAlpha(0.6f);
        }
    }

    /// <summary>Sets the ball's velocity (field units per second) and forgets its old trails.</summary>
    public void Launch(Vector2 velocity)
    {
        m_trailRenderer?.Clear();
        m_trailWhiteRenderer?.Clear();
        if (m_rigidbody2D is not null)
        {
            m_rigidbody2D.Velocity = velocity;
        }
    }

    /// <summary>
    /// The least angle, in degrees, at which a ball leaves a surface it touched. The physics drops the bounce of an
    /// impact that is slow along the normal, so a ball arriving almost parallel to a wall would slide along it (its
    /// contact never ends, so nothing else turns it) until it happened on a shape.
    /// </summary>
    public const float LeastDepartureAngle = 15f;

    /// <summary>
    /// The least angle, in degrees, between a ball's heading after a contact or a kick and either wall's line: a
    /// ball bouncing between two walls almost parallel to a third would otherwise drift along that one for as long
    /// as its tiny slant takes to reach it.
    /// </summary>
    public const float LeastWallLineAngle = 5f;

    /// <inheritdoc />
    public void OnContactBegin(Contact2D contact)
    {
        LeaveAtLeastAngle(contact);
        var other = contact.OtherObject;
        if (!other.CompareTag("Shape") || other.Transform.Parent is null)
        {
            return;
        }

        var shape = other.Transform.Parent.Parent?.GameObject.GetComponent<CustomShape>();
        shape?.Hit(m_dps, m_rewardFactor);
    }

    /// <inheritdoc />
    public void OnContactEnd(Contact2D contact)
    {
        if (m_rigidbody2D is null || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        var v = m_rigidbody2D.Velocity;
        // A ball that leaves a contact standing still has no heading to keep: it takes a fresh kick instead.
        var direction = v.LengthSquared() > 1e-12f ? Vector2.Normalize(v) : KickDirection();
        Steer(direction);
    }

    /// <inheritdoc />
    public void FixedUpdate()
    {
        if (countFrameNotMoving > limitFrameNotMoving)
        {
            countFrameNotMoving = 0;
            Steer(KickDirection());
        }

        var position = Transform.Position;
        if (Vector2.DistanceSquared(position, prevPosition) <= 0.00001f * 0.00001f)
        {
            countFrameNotMoving += 1;
        }
        else
        {
            countFrameNotMoving = 0;
            prevPosition = position;
        }
    }

    /// <inheritdoc />
    public void Update()
    {
        var picture = m_picture ?? m_image?.Transform;
        if (m_rigidbody2D is null || picture is null)
        {
            return;
        }

        var v = m_rigidbody2D.Velocity;
        if (v.LengthSquared() > 1e-6f)
        {
            picture.LocalRotation = MathF.Atan2(v.Y, v.X) * (180f / MathF.PI) + 90f;
        }
    }

    /// <inheritdoc />
    protected override void Start() => prevPosition = Transform.Position;

    /// <inheritdoc />
    protected override void OnDisable() => countFrameNotMoving = limitFrameNotMoving + 1;

    /// <summary>A random direction up and to the right.</summary>
    private Vector2 KickDirection()
    {
        var random = Engine.Random;
        float u1 = random.Value;
        float u2 = random.Value;
        var v = new Vector2(u1, u2);
        return v.LengthSquared() > 1e-12f ? Vector2.Normalize(v) : Vector2.Normalize(Vector2.One);
    }

    /// <summary>
    /// Turns a velocity that leaves the touched surface flatter than <see cref="LeastDepartureAngle"/> (or runs along
    /// it) to leave at that angle, keeping its speed and its way along the surface.
    /// </summary>
    private void LeaveAtLeastAngle(in Contact2D contact)
    {
        if (m_rigidbody2D is null || !contact.HasPoint || contact.IsTrigger)
        {
            return;
        }

        var v = m_rigidbody2D.Velocity;
        float speed = v.Length();
        var n = contact.Normal;
        float sinLeast = MathF.Sin(LeastDepartureAngle * (MathF.PI / 180f));
        float along = Vector2.Dot(v, n);
        if (speed < 1e-3f || n.LengthSquared() < 0.5f || along >= speed * sinLeast)
        {
            return;
        }

        var tangent = v - along * n;
        var way = tangent.LengthSquared() > 1e-12f ? Vector2.Normalize(tangent) : new Vector2(-n.Y, n.X);
        m_rigidbody2D.Velocity = (way * MathF.Cos(LeastDepartureAngle * (MathF.PI / 180f)) + n * sinLeast) * speed;
    }

    /// <summary>The unit direction nearest to <paramref name="d"/> that keeps <see cref="LeastWallLineAngle"/> from both axes.</summary>
    internal static Vector2 OffWallLines(Vector2 d)
    {
        float least = MathF.Sin(LeastWallLineAngle * (MathF.PI / 180f));
        if (MathF.Abs(d.X) >= least && MathF.Abs(d.Y) >= least)
        {
            return d;
        }

        float x = MathF.Abs(d.X) < least ? MathF.CopySign(least, d.X == 0 ? 1f : d.X) : d.X;
        float y = MathF.Abs(d.Y) < least ? MathF.CopySign(least, d.Y == 0 ? 1f : d.Y) : d.Y;
        // The component that was too small is fixed; the other takes what is left of the unit length.
        return MathF.Abs(d.X) < least
            ? new Vector2(x, MathF.CopySign(MathF.Sqrt(1f - x * x), y))
            : new Vector2(MathF.CopySign(MathF.Sqrt(1f - y * y), x), y);
    }

    private void Steer(Vector2 direction)
    {
        var gameplay = Gameplay.Instance;
        if (m_rigidbody2D is null || gameplay is null)
        {
            return;
        }

        var d = OffWallLines(gameplay.SteerToShape(Transform.LocalPosition, direction));
        float speed = gameplay.IsActiveBooster(BoosterType.Speedx2) ? BOOSTED_SPEED : DAFAULT_SPEED;
        m_rigidbody2D.Velocity = d * speed;
    }
}
