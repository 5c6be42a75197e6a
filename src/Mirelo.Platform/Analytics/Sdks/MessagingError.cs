namespace Mirelo.Platform.Analytics.Sdks;

/// <summary>The error codes of cloud messaging.</summary>
public enum MessagingError
{
    /// <summary>No error.</summary>
    None = 0,

    /// <summary>An unknown error.</summary>
    Unknown = 1,

    /// <summary>The messaging service could not be reached.</summary>
    ServiceUnavailable = 2,

    /// <summary>The topic's name is not valid.</summary>
    InvalidTopicName = 3,

    /// <summary>The user refused the notification permission.</summary>
    PermissionDenied = 4,
}
