using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Game.Foundation;

namespace Mirelo.Game.Presentation;

/// <summary>
/// Plays particle effects at a point: the tap explosion, the planet explosions of destroyed shapes, and a vortex,
/// a trail and a level-up effect. One lives in the scene; it registers itself when created.
/// </summary>
public sealed class SpecialEffectsScript : Component
{
    /// <summary>Seconds a planet explosion stays before it is removed.</summary>
    public const float PLANET_EXPLOSION_LIFE = 0.5f;

    private static readonly EngineLocal<SpecialEffectsScript?> Registered = new();

    private SpecialEffectsWiring? wiring;

    /// <summary>The tap explosion.</summary>
    public Template? explosionEffect => wiring?.Explosion;

    /// <summary>The vortex effect.</summary>
    public Template? vortexEffect => wiring?.Vortex;

    /// <summary>The level-up effect.</summary>
    public Template? levelUpFx => wiring?.LevelUp;

    /// <summary>The trail effect.</summary>
    public Template? trailEffect => wiring?.Trail;

    /// <summary>The planet explosions, by planet id.</summary>
    public IReadOnlyList<Template> planetExplosions => wiring?.PlanetExplosions ?? [];

    /// <summary>Takes the effect templates from its builder; the effects object is wired once.</summary>
    public void Wire(SpecialEffectsWiring templates) => WireOnce.Take(ref wiring, templates);

    /// <summary>The registered effects object of the running engine, or null.</summary>
    public static SpecialEffectsScript? instance
    {
        get
        {
            var registered = GameEngine.CurrentOrNull is { } engine ? Registered[engine] : null;
            return registered.IsAlive() ? registered : null;
        }
    }

    /// <inheritdoc />
    protected override void Awake() => Registered[Engine] = this;

    /// <inheritdoc />
    protected override void Start()
    {
        if (explosionEffect is null)
        {
            Engine.Log.Error("Missing Explosion Effect!");
        }

        if (vortexEffect is null)
        {
            Engine.Log.Error("Missing Vortex Effect!");
        }

        if (trailEffect is null)
        {
            Engine.Log.Error("Missing Trail Effect!");
        }
    }

    /// <summary>A tap explosion at a canvas point, removed once it has played.</summary>
    public static GameObject? MakeExplosion(Vector2 position)
    {
        var fx = Current();
        if (fx is null)
        {
            return null;
        }

        var go = fx.Spawn(fx.explosionEffect, position);
        if (go is not null)
        {
            fx.RemoveAfter(go, go.GetComponent<EffectPlayer>()?.Duration ?? 1f);
        }

        return go;
    }

    /// <summary>Planet explosion number <paramref name="planetID"/> at a canvas point, removed after 0.5 s.</summary>
    public static GameObject? MakePlanetExplosion(Vector2 position, int planetID)
    {
        var fx = Current();
        if (fx is null)
        {
            return null;
        }

        if (planetID < 0 || planetID >= fx.planetExplosions.Count)
        {
            fx.Engine.Log.Error("There is no planet explosion " + planetID + "!");
            return null;
        }

        var go = fx.Spawn(fx.planetExplosions[planetID], position);
        if (go is not null)
        {
            fx.RemoveAfter(go, PLANET_EXPLOSION_LIFE);
        }

        return go;
    }

    /// <summary>A vortex at a canvas point; it stays.</summary>
    public static GameObject? MakeVortex(Vector2 position) => Current()?.SpawnChecked(c => c.vortexEffect, position);

    /// <summary>A trail at a canvas point; it stays.</summary>
    public static GameObject? MakeTrail(Vector2 position) => Current()?.SpawnChecked(c => c.trailEffect, position);

    /// <summary>A level-up effect at a canvas point; it stays.</summary>
    public static GameObject? MakeLevelUpEffect(Vector2 position) => Current()?.SpawnChecked(c => c.levelUpFx, position);

    private static SpecialEffectsScript? Current()
    {
        var fx = instance;
        if (fx is null)
        {
            GameEngine.CurrentOrNull?.Log.Error("There is no SpecialEffectsScript in the scene!");
        }

        return fx;
    }

    private GameObject? SpawnChecked(Func<SpecialEffectsScript, Template?> pick, Vector2 position) => Spawn(pick(this), position);

    private GameObject? Spawn(Template? template, Vector2 position)
    {
        if (template is null)
        {
            return null;
        }

        var go = template.Instantiate(Transform);
        go.Transform.Position = position;
        go.GetComponent<EffectPlayer>()?.Play();
        return go;
    }

    private void RemoveAfter(GameObject go, float seconds)
    {
        var remover = go.GetComponent<TimedRemoval>() ?? go.AddComponent<TimedRemoval>();
        remover.Begin(seconds);
    }
}
