using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Rendering;

namespace Mirelo.Desktop.TestScene;

/// <summary>Keeps the test scene's effects alive: a flickering bolt, particle bursts, ripples and turning shapes.</summary>
internal sealed class TestSceneEffects : Component, IUpdatable
{
    private double nextFlicker;
    private double nextBurst;
    private double nextRipple;
    private int rippleIndex;

    /// <summary>The bolt whose shape flickers.</summary>
    public LineRenderer? Bolt { get; set; }

    /// <summary>The burst that fires now and then.</summary>
    public ParticleBurst? Burst { get; set; }

    /// <summary>The ripple that fires now and then.</summary>
    public ScreenRipple? Ripple { get; set; }

    /// <summary>Shapes that turn slowly (degrees per second each).</summary>
    public List<(Transform Shape, float Speed)> Turning { get; } = new();

    /// <inheritdoc />
    public void Update()
    {
        var time = Engine.Time;
        double now = time.Time;
        if (Bolt is not null && now >= nextFlicker)
        {
            nextFlicker = now + 0.08;
            Bolt.Seed++;
        }

        if (Burst is not null && now >= nextBurst)
        {
            nextBurst = now + 0.7;
            Burst.Emit(14);
        }

        if (Ripple is not null && now >= nextRipple)
        {
            nextRipple = now + 1.4;
            rippleIndex++;
            Ripple.Trigger(new Vector2(rippleIndex % 2 == 0 ? -120f : 120f, 120f));
        }

        foreach (var (shape, speed) in Turning)
        {
            shape.LocalRotation += speed * time.DeltaTime;
        }
    }
}
