/*
 * Sets up the game's visual effects as templates, each backed by a method that creates the
 * effect's object tree. Apart from the plain trail, such a method makes the renderers once and
 * stores an OnPlay callback that emits particles and starts tweens on them. The callbacks capture
 * the renderers of their own build call, so two instances do not disturb each other. Animate
 * drives the timed changes with a progress from 0 to 1, and TintBurst keeps particle colours in
 * step with the player's tint.
 */
using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Rendering;
using Mirelo.Engine.Resources;
using Mirelo.Engine.Tweens;
using Mirelo.Engine.UI;
using Mirelo.Game.Content.Art;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Presentation;
using Mirelo.Game.Scene.UI;

namespace Mirelo.Game.Scene;

using Scene = Mirelo.Engine.Core.Scene;

/// <summary>
/// Builds the effects object (<see cref="SpecialEffectsScript"/>) with its templates: the tap explosion (a flash,
/// a ring and sparks), the planet explosion of a destroyed shape (flash, two shock rings, debris, sparkles and
/// shards, all over within 0.5 s), a vortex, a level-up burst and a trail; and the screen shake of the controller.
/// </summary>
public static class EffectsBuilder
{
    /// <summary>Length of the tap explosion.</summary>
    public const float TapExplosionLength = 0.55f;

    /// <summary>Scene value of the shake's length.</summary>
    public const float ShakeDuration = 0.3f;

    /// <summary>Scene value of the shake's largest offset, in canvas units.</summary>
    public const float ShakeMagnitude = 6f;

    /// <summary>
    /// Base colour of the tap's flash and sparks; it is multiplied by the effect's tint when
    /// played.
    /// </summary>
    private static readonly Color TapColor = UiColors.Hex("#8ff7ff");
    /// <summary>
    /// The cooler end of the planet explosion: its second ring, the far end of the shards' colour
    /// range and the colour debris fades towards.
    /// </summary>
    private static readonly Color Ember = UiColors.Hex("#ffb347");
    /// <summary>
    /// The bright start of the planet explosion: its large flash and fresh debris, and the colour
    /// sparkles fade towards.
    /// </summary>
    private static readonly Color Hot = UiColors.Hex("#fff2c4");

    /// <summary>
    /// Builds the effects object under <paramref name="parent"/> (draw it above the play field: effects are placed
    /// at canvas points) and returns its component. It registers itself when it wakes.
    /// </summary>
    public static SpecialEffectsScript Build(Transform? parent, string name = "SpecialEffects")
    {
        var go = new GameObject(name, parent);
        var fx = go.AddComponent<SpecialEffectsScript>();

        // Effects are light: they add to what lies below, and they stay inside the field, so a break next to the
        // edge never spills over the collect button or the top bar.
        go.AddComponent<Blending>();
        // The effects object sits on the field's middle and its rect has the field's size, so the
        // clip area matches the field. Moving or resizing one without the other would cut effects
        // off in the wrong place.
        go.Transform.LocalPosition = PlayLayout.FieldCenter;
        go.AddComponent<UiRect>().Size = new Vector2(GameDefines.MAP_WIDTH, GameDefines.MAP_HEIGHT);
        go.AddComponent<UiClip>();
        // The wiring takes the planet explosion as a list, here with a single entry, while the
        // other effects are single templates.
        fx.Wire(new SpecialEffectsWiring(
            new Template("TapExplosion", BuildTapExplosion),
            new Template("Vortex", BuildVortex),
            new Template("LevelUpFx", BuildLevelUp),
            new Template("Trail", BuildTrail),
            [new Template("PlanetExplosion", BuildPlanetExplosion)]));
        return fx;
    }

    /// <summary>Adds the screen shake with its scene values to the controller's object.</summary>
    public static NoiseShake AddShake(GameObject controller)
    {
        // Reuses a shake already on the controller, so the object does not end up with two.
        var shake = controller.GetComponent<NoiseShake>() ?? controller.AddComponent<NoiseShake>();
        shake.Wire(new NoiseShakeWiring(ShakeDuration, ShakeMagnitude));
        return shake;
    }

    /// <summary>
    /// Flash and ring run on separate, shorter tweens (0.18 s and 0.35 s) inside the 0.55 s effect;
    /// the sparks live at most 0.45 s, so they too are gone before it ends.
    /// </summary>
    private static GameObject BuildTapExplosion()
    {
        var go = new GameObject("TapExplosion");
        var player = go.AddComponent<EffectPlayer>();
        player.Duration = TapExplosionLength;
        var flash = Flash(go.Transform, 96f);
        var ring = Ring(go.Transform);
        var sparks = Burst(go.Transform, "Sparks", new Vector2(150f, 360f), new Vector2(0.22f, 0.45f), new Vector2(2.5f, 5.5f), 0f, 0.04f);
        // Colours, scales and sizes are set again from progress 0, so a replay needs no rebuilt
        // parts and no reset of the last run's values.
        player.OnPlay = p =>
        {
            sparks.Emit(18);
            Animate(p, 0.18f, e =>
            {
                flash.Color = (TapColor * p.Tint).WithAlpha(1f - e);
                // Grows from 0.4 to 1.3 times the flash's 96 units, so from about 38 to 125 units
                // across.
                flash.GameObject.Transform.LocalScale = new Vector2(0.4f + 0.9f * e);
            });
            Animate(p, 0.35f, e =>
            {
                // Only the radius is eased; width and opacity fade evenly. Halfway, k is 0.875, so
                // the radius is already 41 of its final 46 while the outline is 4 wide.
                float k = Easing.Evaluate(Ease.OutCubic, e);
                ring.Radius = 6f + 40f * k;
                ring.OutlineWidth = 7f * (1f - e) + 0.5f;
                ring.Outline = (Color.White * p.Tint).WithAlpha(0.9f * (1f - e));
            });
            TintBurst(p, sparks, TapColor, Color.White, TapExplosionLength);
        };
        return go;
    }

    /// <summary>
    /// Layers several parts with their own timing: flashes for 0.26 s, rings for about 0.4 s,
    /// shards for 0.45 s and debris for up to 0.46 s. Lengthening one of them means checking it
    /// against PLANET_EXPLOSION_LIFE, which sets the player's duration.
    /// </summary>
    private static GameObject BuildPlanetExplosion()
    {
        var go = new GameObject("PlanetExplosion");
        var player = go.AddComponent<EffectPlayer>();
        player.Duration = SpecialEffectsScript.PLANET_EXPLOSION_LIFE;
        var flash = Flash(go.Transform, 230f);
        var core = Flash(go.Transform, 110f);
        var wave = Ring(go.Transform);
        var wave2 = Ring(go.Transform);
        var debris = Burst(go.Transform, "Debris", new Vector2(180f, 520f), new Vector2(0.24f, 0.46f), new Vector2(4f, 8.5f), 260f, 0.08f);
        var sparkle = Burst(go.Transform, "Sparkle", new Vector2(260f, 640f), new Vector2(0.15f, 0.32f), new Vector2(1.5f, 3f), 0f, 0.02f);
        var shards = new List<PolygonRenderer>();
        // The shards are made once per instance and share one small triangle; their direction,
        // distance, spin, scale and colour are drawn anew at each play.
        for (int i = 0; i < 7; i++)
        {
            var shard = new GameObject("Shard", go.Transform).AddComponent<PolygonRenderer>();
            shard.Points = new[] { new Vector2(0f, 9f), new Vector2(-6f, -5f), new Vector2(7f, -4f) };
            shard.Outline = Color.Clear;
            shards.Add(shard);
        }

        player.OnPlay = p =>
        {
            var rng = p.Engine.Random;
            debris.Emit(30);
            sparkle.Emit(20);
            Animate(p, 0.26f, e =>
            {
                flash.Color = (Hot * p.Tint).WithAlpha(1f - e);
                flash.Transform.LocalScale = new Vector2(0.5f + 1.1f * Easing.Evaluate(Ease.OutCubic, e));
                // The core ignores the tint and shrinks while the tinted flash grows, so the
                // centre stays white whatever the effect's colour.
                core.Color = Color.White.WithAlpha(1f - e);
                core.Transform.LocalScale = new Vector2(1f - 0.6f * e);
            });
            Animate(p, 0.42f, e =>
            {
                float k = Easing.Evaluate(Ease.OutCubic, e);
                wave.Radius = 12f + 105f * k;
                wave.OutlineWidth = 11f * (1f - e) + 0.5f;
                wave.Outline = (Color.White * p.Tint).WithAlpha(0.85f * (1f - e));
            });
            Animate(p, 0.4f, e =>
            {
                // Delays the second ring behind the first: the opening 15% of the tween (0.06 s)
                // maps to 0 and the rest is stretched back to 0 to 1. At e = 0.575, d is 0.5,
                // giving a radius of about 74 and a width of 3.
                float d = Math.Clamp((e - 0.15f) / 0.85f, 0f, 1f);
                float k = Easing.Evaluate(Ease.OutCubic, d);
                wave2.Radius = 8f + 75f * k;
                wave2.OutlineWidth = 5f * (1f - d) + 0.5f;
                // While d is still 0 the plain formula would give an opacity of 0.9 and show a
                // small waiting ring, so that stretch is forced to transparent.
                wave2.Outline = (Ember * p.Tint).WithAlpha(d <= 0f ? 0f : 0.9f * (1f - d));
            });
            foreach (var shard in shards)
            {
                // These values are declared inside the loop, so each shard's tween captures its
                // own set. The angle covers the full circle and the spin reaches at most one and a
                // half turns either way.
                float angle = rng.Range(0f, MathF.PI * 2f);
                float dist = rng.Range(55f, 110f);
                float spin = rng.Range(-540f, 540f);
                var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                var colour = Color.Lerp(Color.White, Ember, rng.Value);
                shard.Transform.LocalScale = new Vector2(rng.Range(0.7f, 1.3f));
                Animate(p, 0.45f, e =>
                {
                    shard.Transform.LocalPosition = dir * dist * Easing.Evaluate(Ease.OutCubic, e);
                    shard.Transform.LocalRotation = spin * e;
                    // Squaring the progress keeps a shard solid for longer: it is still 75% opaque
                    // halfway and fades mostly near the end.
                    shard.Fill = (colour * p.Tint).WithAlpha(1f - e * e);
                });
            }

            TintBurst(p, debris, Hot, Ember, SpecialEffectsScript.PLANET_EXPLOSION_LIFE);
            TintBurst(p, sparkle, Color.White, Hot, SpecialEffectsScript.PLANET_EXPLOSION_LIFE);
        };
        return go;
    }

    /// <summary>
    /// Two star outlines turn in opposite directions over a steady glow. The tint reaches only the
    /// outlines; the glow keeps its purple.
    /// </summary>
    private static GameObject BuildVortex()
    {
        var go = new GameObject("Vortex");
        var player = go.AddComponent<EffectPlayer>();
        player.Duration = 2f;
        var glow = Flash(go.Transform, 120f);
        var arms = new List<PolygonRenderer>();
        for (int i = 0; i < 2; i++)
        {
            var arm = new GameObject("Arm", go.Transform).AddComponent<PolygonRenderer>();
            // The second star is smaller, with radii 30 and 10 against 44 and 14, so it nests
            // inside the first.
            arm.Points = StarPoints(6, 44f - i * 14f, 14f - i * 4f);
            arm.Fill = Color.Clear;
            arm.OutlineWidth = 3f;
            arms.Add(arm);
        }

        player.OnPlay = p =>
        {
            glow.Color = UiColors.Purple.WithAlpha(0.6f);
            for (int i = 0; i < arms.Count; i++)
            {
                var arm = arms[i];
                arm.Outline = (i == 0 ? UiColors.Accent : UiColors.Purple) * p.Tint;
                // Linear easing keeps the speed constant where one turn joins the next. The turns
                // take 1.2 s and 1.6 s, so the arms drift against each other instead of repeating
                // in step.
                arm.Transform.TweenRotation(i == 0 ? -360f : 360f, 1.2f + i * 0.4f).SetEase(Ease.Linear).SetLoops(-1);
            }
        };
        return go;
    }

    /// <summary>
    /// Glow and ring finish after 0.6 s, while the stars live up to 0.9 s; the tint therefore runs
    /// for the full second.
    /// </summary>
    private static GameObject BuildLevelUp()
    {
        var go = new GameObject("LevelUpFx");
        var player = go.AddComponent<EffectPlayer>();
        player.Duration = 1f;
        var glow = Flash(go.Transform, 150f);
        var ring = Ring(go.Transform);
        var stars = Burst(go.Transform, "Stars", new Vector2(160f, 420f), new Vector2(0.5f, 0.9f), new Vector2(3f, 6f), -120f, 0.3f);
        player.OnPlay = p =>
        {
            stars.Emit(30);
            Animate(p, 0.6f, e =>
            {
                glow.Color = (UiColors.Gold * p.Tint).WithAlpha(0.8f * (1f - e));
                glow.Transform.LocalScale = new Vector2(0.6f + 0.8f * e);
                ring.Radius = 10f + 90f * Easing.Evaluate(Ease.OutCubic, e);
                ring.OutlineWidth = 6f * (1f - e) + 0.5f;
                ring.Outline = (UiColors.Gold * p.Tint).WithAlpha(1f - e);
            });
            TintBurst(p, stars, UiColors.Gold, Color.White, 1f);
        };
        return go;
    }

    /// <summary>
    /// Has no EffectPlayer, so it gets no OnPlay callback or tint here; its colours and widths are
    /// fixed when it is built.
    /// </summary>
    private static GameObject BuildTrail()
    {
        var go = new GameObject("Trail");
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.35f;
        trail.StartColor = UiColors.Accent.WithAlpha(0.9f);
        trail.EndColor = UiColors.Accent.WithAlpha(0f);
        trail.StartWidth = 10f;
        trail.EndWidth = 0f;
        return go;
    }

    /// <summary>
    /// Starts transparent, so nothing shows until OnPlay gives it a colour. The size applies at
    /// scale 1, and callers animate the scale rather than the size.
    /// </summary>
    private static SpriteRenderer Flash(Transform parent, float size)
    {
        var sprite = new GameObject("Flash", parent).AddComponent<SpriteRenderer>();
        sprite.Sprite = GameArt.Glow;
        sprite.Size = new Vector2(size);
        sprite.Color = Color.Clear;
        return sprite;
    }

    /// <summary>
    /// Only the outline is coloured later; the fill stays clear, so the ring never turns into a
    /// disc.
    /// </summary>
    private static CircleRenderer Ring(Transform parent)
    {
        var ring = new GameObject("Ring", parent).AddComponent<CircleRenderer>();
        ring.Fill = Color.Clear;
        ring.Outline = Color.Clear;
        ring.Radius = 1f;
        return ring;
    }

    /// <summary>
    /// Sets up the emitter without releasing particles; callers do that with Emit in OnPlay. Speed,
    /// life and size are pairs of lowest and highest value.
    /// </summary>
    private static ParticleBurst Burst(Transform parent, string name, Vector2 speed, Vector2 life, Vector2 size, float gravity, float damping)
    {
        var burst = new GameObject(name, parent).AddComponent<ParticleBurst>();
        burst.SpeedRange = speed;
        burst.LifeRange = life;
        burst.SizeRange = size;
        burst.Gravity = gravity;
        burst.Damping = damping;
        return burst;
    }

    /// <summary>
    /// Progress is kept linear so that a step can shape each property with its own curve. Easing
    /// here as well would apply twice to the radii and distances.
    /// </summary>
    private static void Animate(EffectPlayer player, float duration, Action<float> step) =>
        Tweens.Float(player.GameObject, 0f, 1f, duration, step).SetEase(Ease.Linear);

    /// <summary>Keeps a burst's colours following the effect's tint for the effect's life.</summary>
    private static void TintBurst(EffectPlayer player, ParticleBurst burst, Color start, Color end, float duration)
    {
        // Reads the tint again at each call, so a tint changed while the effect runs still reaches
        // the burst.
        void Apply()
        {
            burst.StartColor = start * player.Tint;
            burst.EndColor = (end * player.Tint).WithAlpha(0f);
        }

        // Applied once straight away, so the colours do not wait for the tween's first step.
        Apply();
        Animate(player, duration, _ => Apply());
    }

    /// <summary>
    /// Returns twice as many corners as the star has points, alternating outer and inner radius,
    /// starting at the top. With 6 points the corners are 30° apart: the first at 90° on the outer
    /// radius, the next at 120° on the inner one.
    /// </summary>
    private static Vector2[] StarPoints(int points, float outer, float inner)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = (90f + 180f * i / points) * MathF.PI / 180f;
            float r = (i & 1) == 0 ? outer : inner;
            pts[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }

        return pts;
    }
}
