namespace Mirelo.Game.Foundation;

/// <summary>An angle in radians, as a single float; the default is 0.</summary>
public struct Angle
{
    /// <summary>The angle in radians.</summary>
    public float m_value_rad;

    /// <summary>An angle of the given radians.</summary>
    public Angle(float rad) => m_value_rad = rad;

    /// <summary>An angle of the given degrees.</summary>
    public static Angle FromDeg(float deg) => new(deg * 3.1415927f / 180f);

    /// <summary>The angle in radians.</summary>
    public readonly float GetRadValue() => m_value_rad;

    /// <summary>The angle in degrees.</summary>
    public readonly float GetDegValue() => m_value_rad * 57.295776f;

    /// <summary>Sum of two angles.</summary>
    public static Angle operator +(Angle a, Angle b) => new(a.m_value_rad + b.m_value_rad);

    /// <summary>Difference of two angles.</summary>
    public static Angle operator -(Angle a, Angle b) => new(a.m_value_rad - b.m_value_rad);

    /// <summary>The angle scaled by a factor.</summary>
    public static Angle operator *(Angle a, float f) => new(a.m_value_rad * f);

    /// <summary>The angle divided by a factor.</summary>
    public static Angle operator /(Angle a, float f) => new(a.m_value_rad / f);

    /// <summary>
    /// Brings this angle into [0, 2π) and returns it, so that both <c>a.Normalize();</c> and
    /// <c>b = a.Normalize();</c> work.
    /// </summary>
    public Angle Normalize()
    {
        if (m_value_rad < 0f)
        {
            m_value_rad += (float)(Math.Ceiling(m_value_rad / -6.283185307179586) * 6.2831855f);
        }

        m_value_rad %= 6.2831855f;
        return this;
    }

    /// <summary>The signed turn from this angle to <paramref name="other"/>, in (−π, π].</summary>
    public readonly Angle ShortestAngleTo(Angle other)
    {
        var d = (other - this).Normalize();
        if (d.m_value_rad > 3.141592653589793)
        {
            d.m_value_rad -= 6.2831855f;
        }

        return d;
    }

    /// <summary><paramref name="a1"/> turned towards <paramref name="a2"/> by at most |step| radians.</summary>
    public static Angle Attract(Angle a1, Angle a2, float step)
    {
        float d = a1.ShortestAngleTo(a2).m_value_rad;
        float s = MathF.Abs(step);
        if (MathF.Abs(d) < s)
        {
            return a2;
        }

        return d > 0f ? new Angle(a1.m_value_rad + s) : new Angle(a1.m_value_rad - s);
    }

    /// <summary>The angle in radians, as text.</summary>
    public override readonly string ToString() => m_value_rad.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
