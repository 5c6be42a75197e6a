using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Physics;
using Mirelo.Engine.Routines;
using Mirelo.Engine.Tweens;
using Mirelo.Game.Foundation;

namespace Mirelo.Game.Gameplay.Offline;

/// <summary>A fountain coin: it falls under its own gravity for a few seconds, then flies to the gold label and is gone.</summary>
public sealed class RevenueCoin : Component, IFixedUpdatable
{
    private Transform? target;

    /// <summary>What the coin flies to.</summary>
    public Transform? flyTarget => target;

    /// <summary>Downward pull in field units per second squared (the physics world itself has none, for the balls' sake).</summary>
    public float gravity { get; } = 900f;

    private bool flying;

    /// <summary>Takes what it flies to from its template; a coin is wired once.</summary>
    public void Wire(Transform flyTo) => WireOnce.Take(ref target, flyTo);

    /// <inheritdoc/>
    protected override void Start() => StartRoutine(FlyLater());

    /// <inheritdoc/>
    public void FixedUpdate()
    {
        var body = GetComponent<Rigidbody2D>();
        if (!flying && body is not null)
        {
            body.Velocity += new Vector2(0f, -gravity * Engine.Time.FixedDeltaTime);
        }
    }

    private IEnumerator<Wait> FlyLater()
    {
        var random = Engine.Random;
        yield return Wait.Seconds(random.Range(2f, 4f));
        if (flyTarget is null)
        {
            yield break;
        }

        flying = true;
        var body = GetComponent<Rigidbody2D>();
        if (body is not null)
        {
            // The tween moves the coin from here on; a body still moving would pull it off the path every step.
            body.Velocity = Vector2.Zero;
            body.BodyType = RigidbodyType2D.Kinematic;
        }

        Transform.TweenPosition(flyTarget.Position, random.Range(0.2f, 1f)).SetEase(Ease.Linear)
            .OnComplete(() => GameObject.Destroy());
    }
}
