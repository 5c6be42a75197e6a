using System.Numerics;
using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;

namespace Mirelo.Engine.Rendering;

/// <summary>
/// A simple particle effect: <see cref="Emit"/> throws a burst of dots outwards from the object; each fades from
/// the start to the end colour and shrinks over its life. Runs on game time.
/// </summary>
public sealed class ParticleBurst : Component, IUpdatable
{
    private const int Capacity = 256;
    private readonly Vector2[] pos = new Vector2[Capacity];
    private readonly Vector2[] vel = new Vector2[Capacity];
    private readonly float[] age = new float[Capacity];
    private readonly float[] life = new float[Capacity];
    private readonly float[] size = new float[Capacity];
    private int count;

    /// <summary>Colour at birth.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at death.</summary>
    public Color EndColor { get; set; } = Color.Clear;

    /// <summary>Launch speed range in canvas units per second.</summary>
    public Vector2 SpeedRange { get; set; } = new(120f, 360f);

    /// <summary>Life range in seconds.</summary>
    public Vector2 LifeRange { get; set; } = new(0.35f, 0.8f);

    /// <summary>Size range (radius) in canvas units.</summary>
    public Vector2 SizeRange { get; set; } = new(3f, 7f);

    /// <summary>Downward pull in canvas units per second squared.</summary>
    public float Gravity { get; set; } = 300f;

    /// <summary>Velocity kept per second (drag), 0..1.</summary>
    public float Damping { get; set; } = 0.2f;

    /// <summary>Number of live particles.</summary>
    public int LiveCount => count;

    /// <summary>Particles move on real time, so that a burst on a card that holds play still (game time frozen) flies.</summary>
    public bool RealTime { get; set; }

    /// <summary>The i-th live particle: world position, radius and colour.</summary>
    public (Vector2 Position, float Radius, Color Color) GetParticle(int i)
    {
        float t = life[i] <= 0f ? 1f : Math.Clamp(age[i] / life[i], 0f, 1f);
        return (pos[i], size[i] * (1f - 0.6f * t), Color.Lerp(StartColor, EndColor, t));
    }

    /// <summary>Throws <paramref name="n"/> particles from the object's world position.</summary>
    public void Emit(int n)
    {
        var rng = Engine.Random;
        var origin = Transform.Position;
        for (int k = 0; k < n && count < Capacity; k++)
        {
            float a = rng.Range(0f, MathF.PI * 2f);
            float s = rng.Range(SpeedRange.X, SpeedRange.Y);
            pos[count] = origin;
            vel[count] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * s;
            age[count] = 0f;
            life[count] = rng.Range(LifeRange.X, LifeRange.Y);
            size[count] = rng.Range(SizeRange.X, SizeRange.Y);
            count++;
        }
    }

    /// <summary>Removes every particle.</summary>
    public void Clear() => count = 0;

    /// <inheritdoc />
    public void Update()
    {
        float dt = RealTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.FrameDeltaTime;
        float keep = MathF.Pow(Math.Clamp(Damping, 0.0001f, 1f), dt);
        for (int i = 0; i < count;)
        {
            age[i] += dt;
            if (age[i] >= life[i])
            {
                count--;
                pos[i] = pos[count];
                vel[i] = vel[count];
                age[i] = age[count];
                life[i] = life[count];
                size[i] = size[count];
                continue;
            }

            vel[i] = vel[i] * keep - new Vector2(0f, Gravity * dt);
            pos[i] += vel[i] * dt;
            i++;
        }
    }
}
