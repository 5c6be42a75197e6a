using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Rendering;
using Mirelo.Game.Foundation;

namespace Mirelo.Game.Gameplay;

/// <summary>
/// The look of a shape beyond its picture: a white flash on every hit (brighter on the breaking one), the boss
/// mark, and a slow idle glow whose speed the level builder varies from shape to shape. It allocates nothing per
/// frame or per hit.
/// </summary>
public sealed class ShapeLook : Component, IUpdatable
{
    private const float FlashSeconds = 0.12f;
    private const float BreakFlashSeconds = 0.22f;

    private float flashLeft;
    private float flashLength = FlashSeconds;
    private float idleSpeed;
    private float idlePhase;

    private ShapeLookWiring? wiring;

    /// <summary>The body whose tint flashes.</summary>
    public SpriteRenderer? m_bodySprite => wiring?.Body;

    /// <summary>The shadow below the picture, kept turned and sized as the picture is.</summary>
    public SpriteRenderer? m_shadow => wiring?.Shadow;

    /// <summary>The normal tint of the body.</summary>
    public Color m_fill => wiring?.Fill ?? Color.White;

    /// <summary>Shown while the shape is a boss.</summary>
    public GameObject? m_bossMark => wiring?.BossMark;

    /// <summary>The glow that breathes while the shape idles.</summary>
    public SpriteRenderer? m_glow => wiring?.Glow;

    /// <summary>Largest alpha of the idle glow.</summary>
    public float m_glowAlpha { get; } = 0.35f;

    /// <summary>Current idle speed (0 to 0.1 as the level builder sets it).</summary>
    public float IdleSpeed => idleSpeed;

    /// <summary>Takes the pictures its template made; a shape's look is wired once.</summary>
    public void Wire(ShapeLookWiring pictures) => WireOnce.Take(ref wiring, pictures);

    /// <summary>Shows or hides the boss mark.</summary>
    public void SetBoss(bool boss) => m_bossMark?.SetActive(boss);

    /// <summary>Sets the idle animation's speed; 0.1 breathes about once every two seconds.</summary>
    public void SetIdleSpeed(float speed)
    {
        idleSpeed = Math.Max(0f, speed);
        idlePhase = Engine.Random.Value * MathF.PI * 2f;
    }

    /// <summary>Flashes the body white.</summary>
    public void Flash(bool breaking)
    {
        flashLength = breaking ? BreakFlashSeconds : FlashSeconds;
        flashLeft = flashLength;
        ApplyFill(1f);
    }

    /// <inheritdoc />
    public void Update()
    {
        float dt = Engine.Time.FrameDeltaTime;
        if (m_shadow is not null && m_bodySprite is not null)
        {
            m_shadow.Transform.LocalRotation = m_bodySprite.Transform.LocalRotation;
            m_shadow.Transform.LocalScale = m_bodySprite.Transform.LocalScale;
        }

        if (flashLeft > 0f)
        {
            flashLeft -= dt;
            ApplyFill(flashLeft <= 0f ? 0f : flashLeft / flashLength);
        }

        if (m_glow is not null)
        {
            // Even the slowest shapes breathe a little, so that no two shapes move in step.
            idlePhase += dt * (0.6f + idleSpeed * 30f);
            float s = 0.5f + 0.5f * MathF.Sin(idlePhase);
            m_glow.Color = m_glow.Color.WithAlpha(m_glowAlpha * s);
            m_glow.Transform.LocalScale = new Vector2(1f + 0.06f * s);
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        flashLeft = 0f;
        ApplyFill(0f);
    }

    private void ApplyFill(float white)
    {
        var c = Color.Lerp(m_fill, Color.White, white * 0.85f);
        if (m_bodySprite is not null)
        {
            m_bodySprite.Color = c;
        }
    }
}
