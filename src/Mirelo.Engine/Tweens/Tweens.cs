using System.Numerics;
using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;

namespace Mirelo.Engine.Tweens;

/// <summary>Factories for the common tweens: position, scale, rotation, colour, a float and a path.</summary>
public static class Tweens
{
    /// <summary>Tweens any float from <paramref name="from"/> to <paramref name="to"/>, bound to a target's life.</summary>
    public static Tween Float(GameObject? target, float from, float to, float duration, Action<float> setter)
    {
        var engine = target?.Engine ?? GameEngine.Current;
        return engine.Tweens.Add(new Tween(target, duration, e => setter(Lerp(from, to, e))));
    }

    /// <summary>Tweens a colour from its current value to <paramref name="to"/>.</summary>
    public static Tween Color(GameObject target, Func<Color> getter, Action<Color> setter, Color to, float duration)
    {
        var from = getter();
        return target.Engine.Tweens.Add(new Tween(target, duration, e => setter(Primitives.Color.Lerp(from, to, e))));
    }

    /// <summary>Moves the transform's local position to <paramref name="to"/>.</summary>
    public static Tween TweenLocalPosition(this Transform t, Vector2 to, float duration)
    {
        return Add(t, TransformChannel.LocalPosition, t.LocalPosition, to, duration);
    }

    /// <summary>Moves the transform's world position to <paramref name="to"/>.</summary>
    public static Tween TweenPosition(this Transform t, Vector2 to, float duration)
    {
        return Add(t, TransformChannel.Position, t.Position, to, duration);
    }

    /// <summary>Scales the transform to <paramref name="to"/>.</summary>
    public static Tween TweenScale(this Transform t, Vector2 to, float duration)
    {
        return Add(t, TransformChannel.LocalScale, t.LocalScale, to, duration);
    }

    /// <summary>Scales the transform uniformly to <paramref name="to"/>.</summary>
    public static Tween TweenScale(this Transform t, float to, float duration) => t.TweenScale(new Vector2(to), duration);

    /// <summary>Rotates the transform's local rotation to <paramref name="toDegrees"/>.</summary>
    public static Tween TweenRotation(this Transform t, float toDegrees, float duration)
    {
        return Add(t, TransformChannel.LocalRotation, new Vector2(t.LocalRotation, 0f), new Vector2(toDegrees, 0f), duration);
    }

    /// <summary>
    /// Moves the transform's local position along straight segments through <paramref name="points"/>, starting from
    /// where it is, at an even speed along the whole path.
    /// </summary>
    public static Tween TweenLocalPath(this Transform t, IReadOnlyList<Vector2> points, float duration)
    {
        var path = new Vector2[points.Count + 1];
        path[0] = t.LocalPosition;
        for (int i = 0; i < points.Count; i++)
        {
            path[i + 1] = points[i];
        }

        var cumulative = new float[path.Length];
        for (int i = 1; i < path.Length; i++)
        {
            cumulative[i] = cumulative[i - 1] + Vector2.Distance(path[i - 1], path[i]);
        }

        float total = cumulative[^1];
        return Add(t, duration, e => t.LocalPosition = PointOnPath(path, cumulative, total * e));
    }

    private static Vector2 PointOnPath(Vector2[] path, float[] cumulative, float distance)
    {
        if (path.Length == 1 || distance <= 0f)
        {
            return path[0];
        }

        for (int i = 1; i < path.Length; i++)
        {
            if (distance <= cumulative[i])
            {
                float seg = cumulative[i] - cumulative[i - 1];
                float f = seg <= 0f ? 1f : (distance - cumulative[i - 1]) / seg;
                return Vector2.Lerp(path[i - 1], path[i], f);
            }
        }

        return path[^1];
    }

    /// <summary>Blends two floats; at 1 it gives <paramref name="b"/> itself, which a + (b - a) * 1 can miss by a rounding.</summary>
    internal static float Lerp(float a, float b, float e) => e == 1f ? b : a + (b - a) * e;

    private static Tween Add(Transform t, float duration, Action<float> apply) =>
        t.GameObject.Engine.Tweens.Add(new Tween(t.GameObject, duration, apply));

    private static Tween Add(Transform t, TransformChannel channel, Vector2 from, Vector2 to, float duration) =>
        t.GameObject.Engine.Tweens.Add(new Tween(t, channel, from, to, duration));
}
