using System.Numerics;
using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;

namespace Mirelo.Engine.Rendering;

/// <summary>A filled and/or outlined polygon in the object's local space.</summary>
public sealed class PolygonRenderer : Component
{
    /// <summary>The corners, counter-clockwise, in local units.</summary>
    public Vector2[] Points { get; set; } = Array.Empty<Vector2>();

    /// <summary>Fill colour (transparent: no fill).</summary>
    public Color Fill { get; set; } = Color.White;

    /// <summary>Outline colour (transparent: no outline).</summary>
    public Color Outline { get; set; } = Color.Clear;

    /// <summary>Outline width in canvas units.</summary>
    public float OutlineWidth { get; set; } = 3f;

    /// <summary>A regular polygon of <paramref name="sides"/> corners around the origin, the first one straight up.</summary>
    public static Vector2[] Regular(int sides, float radius, float startDegrees = 90f)
    {
        var pts = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = (startDegrees + 360f * i / sides) * MathF.PI / 180f;
            pts[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }

        return pts;
    }
}
