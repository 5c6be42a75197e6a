namespace Mirelo.Platform.Device;

/// <summary>An opener that opens nothing and remembers what it was asked to open (tests, headless runs).</summary>
public sealed class RecordingUriOpener : IUriOpener
{
    private readonly List<string> opened = new();

    /// <summary>The addresses handed over, in order.</summary>
    public IReadOnlyList<string> Opened => opened;

    /// <summary>What <see cref="Open"/> answers.</summary>
    public bool Result { get; set; } = true;

    /// <inheritdoc />
    public bool Open(string absoluteUri)
    {
        opened.Add(absoluteUri);
        return Result;
    }
}
