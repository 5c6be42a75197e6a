namespace Mirelo.Platform.Analytics.Sdks;

/// <summary>The outcome of the Firebase dependency check. Only <see cref="Available"/> lets Firebase run.</summary>
public enum FirebaseDependencyStatus
{
    /// <summary>Everything Firebase needs is there.</summary>
    Available = 0,

    /// <summary>A service Firebase needs is switched off.</summary>
    Disabled = 1,

    /// <summary>A service Firebase needs is broken.</summary>
    Invalid = 2,

    /// <summary>A service Firebase needs is not installed.</summary>
    Missing = 3,

    /// <summary>The app may not use a service Firebase needs.</summary>
    NoPermission = 4,

    /// <summary>A service Firebase needs is too old.</summary>
    UpdateRequired = 5,

    /// <summary>A service Firebase needs is being updated.</summary>
    Updating = 6,

    /// <summary>Unavailable for another reason (also the state before any check).</summary>
    UnavailableOther = 7,
}
