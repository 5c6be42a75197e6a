namespace Mirelo.Platform.Device;

/// <summary>Hands an already checked web address to whatever opens addresses on this machine.</summary>
public interface IUriOpener
{
    /// <summary>Opens <paramref name="absoluteUri"/>. Returns false when the opener could not be started.</summary>
    bool Open(string absoluteUri);
}
