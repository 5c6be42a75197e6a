namespace Mirelo.Engine.Prefs;

/// <summary>Why a write failed, in words a player can act on.</summary>
public static class SaveFailureWords
{
    // errno values as .NET reports them in an IOException's HResult on Linux and macOS.
    private const int NoSpace = 28;
    private const int ReadOnlyFileSystem = 30;
    private const int QuotaExceeded = 122;

    /// <summary>The reason, ending with what the player can do about it.</summary>
    public static string Reason(Exception ex) => ex switch
    {
        LinkRefusedException link => link.Message,
        UnauthorizedAccessException => "the game is not allowed to write there. Check the folder's permissions, or start the game with another folder (--data-dir).",
        IOException io when io.HResult is NoSpace or QuotaExceeded || io.Message.Contains("space", StringComparison.OrdinalIgnoreCase) =>
            "the disk is full. Free some space there.",
        IOException io when io.HResult == ReadOnlyFileSystem => "the disk is read-only. Start the game with a folder on a writable disk (--data-dir).",
        _ => ex.Message,
    };
}
