using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Rendering;
using Mirelo.Engine.Resources;

namespace Mirelo.Game.Presentation;

/// <summary>
/// A slow starfield behind the field's shapes: two layers of faint points drifting down at different speeds (the
/// near one faster and brighter, so the field seems to have depth), each point twinkling on its own beat and coming
/// back in at the top when it leaves at the bottom. The stars are placed by a fixed hash, not the game's random
/// stream, so they never change what play draws from it.
/// </summary>
public sealed class StarField : Component, IUpdatable
{
    private const float FarSpeed = 4f;
    private const float NearSpeed = 10f;
    private readonly List<(SpriteRenderer Sprite, float Speed, float Alpha, float Phase)> stars = new();
    private Vector2 half;
    private float clock;

    /// <summary>Scatters <paramref name="count"/> stars over an area of <paramref name="size"/> units around the object.</summary>
    public void Build(Sprite dot, Vector2 size, int count)
    {
        half = size / 2f;
        for (int i = 0; i < count; i++)
        {
            bool near = i % 3 == 0;
            var star = new GameObject("Star", Transform).AddComponent<SpriteRenderer>();
            star.Sprite = dot;
            star.Size = new Vector2(near ? Hash(i, 5) * 5f + 6f : Hash(i, 6) * 3f + 4f);
            star.Transform.LocalPosition = new Vector2((Hash(i, 1) - 0.5f) * size.X, (Hash(i, 2) - 0.5f) * size.Y);
            float alpha = near ? 0.55f : 0.3f;
            star.Color = Color.White.WithAlpha(alpha);
            stars.Add((star, near ? NearSpeed : FarSpeed, alpha, Hash(i, 3) * MathF.PI * 2f));
        }
    }

    /// <inheritdoc />
    public void Update()
    {
        float dt = Engine.Time.FrameDeltaTime;
        clock += dt;
        for (int i = 0; i < stars.Count; i++)
        {
            var (sprite, speed, alpha, phase) = stars[i];
            var p = sprite.Transform.LocalPosition;
            p.Y -= speed * dt;
            if (p.Y < -half.Y)
            {
                p.Y += half.Y * 2f;
            }

            sprite.Transform.LocalPosition = p;
            float twinkle = 0.6f + 0.4f * MathF.Sin(clock * (0.8f + phase * 0.3f) + phase);
            sprite.Color = sprite.Color.WithAlpha(alpha * twinkle);
        }
    }

    private static float Hash(int i, int salt)
    {
        uint h = (uint)(i * 374761393 + salt * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
