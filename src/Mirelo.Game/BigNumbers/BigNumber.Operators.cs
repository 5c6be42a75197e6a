namespace BigNumbers;

public readonly partial struct BigNumber
{
    /// <summary>Exact sum.</summary>
    public static BigNumber operator +(BigNumber a, BigNumber b) => Add(a, b);

    /// <summary>Exact sum with an integer.</summary>
    public static BigNumber operator +(BigNumber a, long i) => Add(a, i);

    /// <summary>Exact difference.</summary>
    public static BigNumber operator -(BigNumber a, BigNumber b) => Sub(a, b);

    /// <summary>Exact difference with an integer.</summary>
    public static BigNumber operator -(BigNumber a, long i) => Sub(a, i);

    /// <summary>The number with the opposite sign.</summary>
    public static BigNumber operator -(BigNumber a) => a.Neg();

    /// <summary>Exact product.</summary>
    public static BigNumber operator *(BigNumber a, BigNumber b) => Mul(a, b);

    /// <summary>Exact product with a 32-bit integer.</summary>
    public static BigNumber operator *(BigNumber a, int i) => Mul(a, (long)i);

    /// <summary>Exact product with a 64-bit integer.</summary>
    public static BigNumber operator *(BigNumber a, long i) => Mul(a, i);

    /// <summary>
    /// Product with a double through its 15-digit text; a float factor widens to a double first, so 2.7f
    /// multiplies as 2.70000004768372.
    /// </summary>
    public static BigNumber operator *(BigNumber a, double d) => Mul(a, d);

    /// <summary>Quotient (see <see cref="Div"/>).</summary>
    public static BigNumber operator /(BigNumber a, BigNumber b) => Div(a, b);
}
