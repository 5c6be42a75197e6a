namespace BigNumbers;

/// <summary>The error raised by <see cref="BigNumber"/> for a zero divisor.</summary>
public sealed class BigNumberException : Exception
{
    /// <summary>An error without a message.</summary>
    public BigNumberException()
    {
    }

    /// <summary>An error with its message, such as "Division by Zero".</summary>
    public BigNumberException(string message)
        : base(message)
    {
    }

    /// <summary>An error with its message and cause.</summary>
    public BigNumberException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
