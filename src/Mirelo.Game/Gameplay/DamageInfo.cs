using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.UI;
using Mirelo.Game.Foundation;
using Mirelo.Game.Presentation;

namespace Mirelo.Game.Gameplay;

/// <summary>One floating number: it rises 30 units in a straight line over its life and vanishes.</summary>
public sealed class DamageInfo : Component, IUpdatable
{
    /// <summary>Styles of floating numbers; the game shows <see cref="Crit"/> and <see cref="Buff"/>.</summary>
    public enum DamageType
    {
        Normal = 0,
        Crit = 1,
        Buff = 2,
        CastleDamage = 3,
    }

    /// <summary>Colour of large (and normal) numbers.</summary>
    public static readonly Color Yellow = new(1f, 0.86f, 0.2f);

    /// <summary>Colour of small numbers.</summary>
    public static readonly Color White = new(1f, 1f, 1f);

    private DamageInfoWiring? wiring;

    /// <summary>The background image, hidden for the numbers this game shows.</summary>
    public GameObject? m_damageBG => wiring?.Background;

    /// <summary>The text label.</summary>
    public Label? m_damageText => wiring?.Text;

    /// <summary>Takes the background and the label its template made; a number is wired once.</summary>
    public void Wire(DamageInfoWiring views) => WireOnce.Take(ref wiring, views);

    internal string m_damage = string.Empty;
    internal DamageType m_damageType;
    internal Vector2 m_pos;
    internal float m_lifeTime;
    internal float m_timeFactor;

    /// <summary>Remaining life, from 1 down to 0.</summary>
    public float LifeTime => m_lifeTime;

    /// <summary>Font size of a number of the given kind.</summary>
    public static int FontSizeOf(DamageType damageType) => damageType == DamageType.Crit ? 32 : 24;

    /// <summary>
    /// A generous width of <paramref name="text"/> as it pops in (the widest moment of its life), in canvas units:
    /// digits and unit codes of the bold face run about 0.7 of the size.
    /// </summary>
    public static float PopWidth(string text, DamageType damageType) => text.Length * FontSizeOf(damageType) * 0.7f * PopScale;

    /// <summary>The box of <paramref name="text"/> as it pops in, in canvas units.</summary>
    public static Vector2 PopSize(string text, DamageType damageType) =>
        new(PopWidth(text, damageType), FontSizeOf(damageType) * PopScale);

    /// <summary>The scale a number pops in at before it settles to 1.</summary>
    public const float PopScale = 1.3f;

    /// <summary>Starts the number: text, style, starting position and life in seconds.</summary>
    public void SetInfo(string text, DamageType damageType, Vector2 position, float lifeTime)
    {
        m_damage = text;
        m_damageType = damageType;
        m_pos = position;
        m_lifeTime = 1f;
        m_timeFactor = 1f / lifeTime;
        m_damageBG?.SetActive(false);
        Transform.LocalScale = Vector2.One;
        if (m_damageText is null)
        {
            return;
        }

        m_damageText.FontSize = FontSizeOf(damageType);
        m_damageText.Color = damageType switch
        {
            DamageType.Crit => Yellow,
            DamageType.Normal => Yellow,
            _ => White,
        };
        m_damageText.Text = text;
        m_damageText.Transform.LocalScale = new Vector2(PopScale);
    }

    /// <inheritdoc />
    public void Update()
    {
        // A pop-up, card, panel or ad that opens holds play: a number left in flight would stand frozen and dimmed
        // under its shade until it closed, so it goes.
        if (PopupQueue.IsScreenTaken(Engine))
        {
            GameObject.SetActive(false);
            return;
        }

        m_lifeTime -= Engine.Time.FrameDeltaTime * m_timeFactor;
        if (m_lifeTime <= 0f)
        {
            GameObject.SetActive(false);
            return;
        }

        Transform.LocalPosition = new Vector2(m_pos.X, m_pos.Y + (1f - m_lifeTime) * DamageHintMgr.Rise * Transform.LocalScale.Y);
        if (m_damageText is null)
        {
            return;
        }

        // The number pops in a little large and settles, so a new one reads as new among older ones.
        float age = 1f - m_lifeTime;
        float pop = age < 0.15f ? 1.3f - 2f * age : 1f;
        m_damageText.Transform.LocalScale = new Vector2(pop);
        if (m_lifeTime < 0.35f)
        {
            // Fade over the last third of the rise instead of blinking out.
            m_damageText.Color = m_damageText.Color.WithAlpha(m_lifeTime / 0.35f);
        }
    }
}
