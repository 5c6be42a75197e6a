using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Rendering;
using Mirelo.Engine.Routines;
using Mirelo.Engine.Tweens;
using Mirelo.Game.Foundation;

namespace Mirelo.Game.Gameplay.Boosters;

/// <summary>
/// The lightning beam a booster row shoots when its booster starts: a short bolt that runs from the row to its
/// target, sparks there for a second and goes out. The bolt is a stretch of <see cref="TrailLength"/> that travels,
/// not a line that grows across the whole list and stands there: over the rows' text it reads as an effect passing
/// by rather than as a stroke drawn through the words; once it arrives, its tail catches up and only the spark stays.
/// </summary>
public sealed class LineScript : Component, IUpdatable
{
    /// <summary>Seconds the beam takes to reach its target.</summary>
    public const float FlightSeconds = 0.5f;

    /// <summary>Seconds the spark stays at the target.</summary>
    public const float SparkSeconds = 1f;

    private LineScriptWiring? wiring;

    /// <summary>The beam's start point.</summary>
    public Transform? startTrans => wiring?.Start;

    /// <summary>The beam's end point.</summary>
    public Transform? endTrans => wiring?.End;

    /// <summary>The spark at the end.</summary>
    public ParticleBurst? lightningSpark => wiring?.Spark;

    /// <summary>The lightning bolt, tinted per booster (bolt and glow).</summary>
    public LineRenderer? lightningFx => wiring?.Lightning;

    /// <summary>The thin line under the bolt, in the booster's line colour.</summary>
    public LineRenderer? line => wiring?.Line;

    /// <summary>Takes its end points, lines and spark from its builder; a beam is wired once.</summary>
    public void Wire(LineScriptWiring pieces) => WireOnce.Take(ref wiring, pieces);

    /// <summary>The longest stretch of the bolt on screen at once, in canvas units.</summary>
    public const float TrailLength = 110f;

    /// <summary>Seconds the tail takes to catch up with the head once the bolt has arrived.</summary>
    public const float FadeSeconds = 0.2f;

    private float trail = TrailLength;
    private bool arrived;
    private RoutineHandle? running;
    private Tween? flight;
    private int flicker;

    /// <inheritdoc/>
    protected override void Awake()
    {
        SetPoints(Vector2.Zero, Vector2.Zero);
    }

    /// <summary>Shoots the beam from <paramref name="begin"/> to <paramref name="target"/> (world points) in the colours of <paramref name="type"/>.</summary>
    public void ShotLightningBeam(Vector2 begin, Vector2 target, BoosterType type)
    {
        if (startTrans is null || endTrans is null)
        {
            return;
        }

        GameObject.SetActive(true);
        StopRoutine(running);
        flight?.Kill();
        lightningSpark?.GameObject.SetActive(false);
        startTrans.Position = begin;
        endTrans.Position = begin;
        trail = TrailLength;
        arrived = false;
        if (lightningFx is not null)
        {
            lightningFx.Color = BoosterLook.Bolt(type);
            lightningFx.GlowColor = BoosterLook.Glow(type);
        }

        if (line is not null)
        {
            line.Color = BoosterLook.Line(type);
        }

        if (lightningSpark is not null)
        {
            lightningSpark.StartColor = BoosterLook.Bolt(type);
            lightningSpark.EndColor = BoosterLook.Glow(type).WithAlpha(0f);
        }

        flight = endTrans.TweenPosition(target, FlightSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            arrived = true;
            running = StartRoutine(Spark());
        });
    }

    /// <inheritdoc/>
    public void Update()
    {
        if (startTrans is null || endTrans is null)
        {
            return;
        }

        if (arrived)
        {
            trail = MathF.Max(0f, trail - (Engine.Time.FrameDeltaTime * TrailLength / FadeSeconds));
        }

        var head = endTrans.Position;
        var run = head - startTrans.Position;
        float length = run.Length();
        var tail = length > trail ? head - (run / length * trail) : startTrans.Position;
        SetPoints(tail, head);
        if (lightningFx is not null && (++flicker & 3) == 0)
        {
            // A new jag every few frames makes the bolt crackle.
            lightningFx.Seed++;
        }
    }

    private IEnumerator<Wait> Spark()
    {
        if (lightningSpark is not null)
        {
            lightningSpark.GameObject.SetActive(true);
            lightningSpark.Emit(24);
        }

        yield return Wait.Seconds(SparkSeconds);
        lightningSpark?.GameObject.SetActive(false);
        GameObject.SetActive(false);
    }

    private void SetPoints(Vector2 from, Vector2 to)
    {
        if (lightningFx is not null)
        {
            lightningFx.From = from;
            lightningFx.To = to;
        }

        if (line is not null)
        {
            line.From = from;
            line.To = to;
        }
    }
}
