using System.Numerics;
using BigNumbers;
using Mirelo.Engine;

namespace Mirelo.Game;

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

    /// <summary>The ball's picture; it is drawn head first, so its object turns to face along the flight.</summary>
    public SpriteRenderer? m_image;

    /// <summary>The object that turns with the flight (the picture's parent).</summary>
    public Transform? m_picture;

    /// <summary>The trail in the ball's colour.</summary>
    public TrailRenderer? m_trailRenderer;

    /// <summary>The white trail.</summary>
    public TrailRenderer? m_trailWhiteRenderer;

    /// <summary>The collision circle.</summary>
    public CircleCollider2D? m_circleCollider2D;

    /// <summary>The physics body.</summary>
    public Rigidbody2D? m_rigidbody2D;

    /// <summary>Position at the last physics step in which the ball moved.</summary>
    public Vector2 prevPosition;

    /// <summary>Physics steps without movement before a kick.</summary>
    public int limitFrameNotMoving = 30;

    /// <summary>Physics steps without movement so far.</summary>
    public int countFrameNotMoving;

    internal BigNumber m_dps = BigNumber.Zero;
    internal float m_rewardFactor = 0.13f;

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

    /// <inheritdoc />
    public void OnContactBegin(Contact2D contact)
    {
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

    private void Steer(Vector2 direction)
    {
        var gameplay = Gameplay.Instance;
        if (m_rigidbody2D is null || gameplay is null)
        {
            return;
        }

        var d = gameplay.SteerToShape(Transform.LocalPosition, direction);
        float speed = gameplay.IsActiveBooster(BoosterType.Speedx2) ? BOOSTED_SPEED : DAFAULT_SPEED;
        m_rigidbody2D.Velocity = d * speed;
    }
}
