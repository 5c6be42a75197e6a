using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Routines;
using Mirelo.Game.Foundation;

namespace Mirelo.Game.Presentation;

/// <summary>
/// A short screen shake of the object it sits on (the controller's rectangle stretched over its parent): random
/// offsets around the origin at full strength for three quarters of <see cref="duration"/>, then fading out.
/// </summary>
public sealed class NoiseShake : Component, IUpdatable
{
    private NoiseShakeWiring? wiring;

    /// <summary>Shake length in game seconds.</summary>
    public float duration => wiring?.Duration ?? 0.3f;

    /// <summary>Largest offset in canvas units.</summary>
    public float magnitude => wiring?.Magnitude ?? 0.08f;

    /// <summary>While set, the shake restarts every frame (for tuning in a debug scene).</summary>
    public bool test => wiring?.Test ?? false;

    /// <summary>Position of the object when it was first activated.</summary>
    public Vector2 beginCamPos { get; private set; }

    /// <summary>Set by <see cref="Reset"/>; stops a running shake.</summary>
    public bool hasReset { get; private set; }

    private bool hasBegin;
    private RoutineHandle? shake;

    /// <summary>True while a shake routine runs.</summary>
    public bool IsShaking => shake is { IsRunning: true };

    /// <summary>Takes its scene values from its builder; a shake is wired once.</summary>
    public void Wire(NoiseShakeWiring values) => WireOnce.Take(ref wiring, values);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (!hasBegin)
        {
            hasBegin = true;
            beginCamPos = Transform.Position;
        }
    }

    /// <summary>Cuts a running shake short and starts a new one at full strength.</summary>
    public void PlayShake()
    {
        StopRoutine(shake);
        shake = null;
        hasReset = false;
        if (IsActiveAndEnabled)
        {
            shake = StartRoutine(Shake());
        }
    }

    /// <summary>Puts the object back where it was first activated and stops a running shake.</summary>
    public void Reset()
    {
        Transform.Position = beginCamPos;
        hasReset = true;
    }

    /// <inheritdoc />
    public void Update()
    {
        if (test)
        {
            PlayShake();
        }
    }

    private IEnumerator<Wait> Shake()
    {
        float elapsed = 0f;
        var rng = Engine.Random;
        while (elapsed < duration && !hasReset)
        {
            elapsed += Engine.Time.FrameDeltaTime;
            float damper = 1f - Math.Clamp(4f * elapsed / duration - 3f, 0f, 1f);
            float dx = (2f * rng.Value - 1f) * magnitude * damper;
            float dy = (2f * rng.Value - 1f) * magnitude * damper;
            Transform.Position = new Vector2(dx, dy);
            yield return Wait.NextFrame;
        }

        // Back over the parent: the rectangle rests with no offset.
        Transform.LocalPosition = Vector2.Zero;
    }
}
