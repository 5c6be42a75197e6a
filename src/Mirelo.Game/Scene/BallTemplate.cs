using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Physics;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Rendering;
using Mirelo.Engine.Tweens;
using Mirelo.Engine.UI;
using Mirelo.Game.Content.Art;
using Mirelo.Game.Gameplay;

namespace Mirelo.Game.Scene;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// The ball template: a dynamic body without gravity or spin, an elastic frictionless circle on the ball layer,
/// a coloured trail with a white core, and the alien picture that turns to lead with its head.
/// </summary>
internal static class BallTemplate
{
    /// <summary>Radius of the ball's circle in its own units (before the thrower's 0.5 scale).</summary>
    public const float Radius = 32f;

    /// <summary>Drawn size of the alien picture in the ball's own units.</summary>
    public const float PictureSize = GameArt.AlienSize;

    /// <summary>The ball template.</summary>
    public static Template Create() => new("Ball", Build);

    private static GameObject Build()
    {
        var go = new GameObject("Ball");
        go.Layer = Gameplay.BallLayer;
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Dynamic;
        body.GravityScale = 0f;
        body.FixedRotation = true;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = Radius;
        circle.Restitution = 1f;
        circle.Friction = 0f;
        var ball = go.AddComponent<BallController>();

        // The trails glow: their light adds up where they cross instead of covering each other.
        var trail = new GameObject("Trail", go.Transform).AddComponent<TrailRenderer>();
        trail.GameObject.AddComponent<Blending>();
        trail.StartWidth = 24f;
        trail.EndWidth = 3f;

        var white = new GameObject("TrailWhite", go.Transform).AddComponent<TrailRenderer>();
        white.GameObject.AddComponent<Blending>();
        white.StartColor = Color.White.WithAlpha(0.85f);
        white.EndColor = Color.White.WithAlpha(0f);
        white.StartWidth = 9f;
        white.EndWidth = 0f;

        var picture = new GameObject("Picture", go.Transform);
        var face = new GameObject("Face", picture.Transform);
        face.Transform.LocalRotation = 180f;
        var sprite = face.AddComponent<SpriteRenderer>();
        sprite.Size = new Vector2(PictureSize);
        ball.Wire(new BallControllerWiring(body, circle, trail, white, picture.Transform, sprite));

        var animator = go.AddComponent<UiAnimator>();
        animator.Define("LevelUp", _ =>
        {
            picture.Transform.LocalScale = Vector2.One;
            return picture.Transform.TweenScale(1.45f, 0.14f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
        });
        return go;
    }
}
