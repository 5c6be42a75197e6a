namespace Mirelo.Platform.Device;

/// <summary>The phone-like services the game asks of the machine it runs on.</summary>
public interface IDevice
{
    /// <summary>The device's own report of its network reachability (no traffic is sent to find out).</summary>
    NetworkReachability InternetReachability { get; }

    /// <summary>An identifier of this installation, the same from run to run.</summary>
    string DeviceUniqueIdentifier { get; }

    /// <summary>The application's package identifier.</summary>
    string ApplicationIdentifier { get; }

    /// <summary>The application's version text.</summary>
    string ApplicationVersion { get; }

    /// <summary>Opens an address (a store page, a web page). Returns false when it was refused or failed.</summary>
    bool OpenUri(string uri);
}
