namespace Mirelo.Platform.Analytics.Sdks;

/// <summary>An error reported by a Firebase service, with the service's error code.</summary>
public sealed class FirebaseException : Exception
{
    /// <summary>Creates the error.</summary>
    public FirebaseException(int errorCode, string message)
        : base(message)
    {
        ErrorCode = errorCode;
    }

    /// <summary>The service's error code (for cloud messaging, a <see cref="MessagingError"/>).</summary>
    public int ErrorCode { get; }
}
