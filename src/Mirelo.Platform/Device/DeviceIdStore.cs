namespace Mirelo.Platform.Device;

/// <summary>
/// Keeps the installation's unique identifier: read from its file, or generated once and written atomically.
/// A file that cannot be read is left alone and the run uses an identifier of its own.
/// </summary>
public static class DeviceIdStore
{
    /// <summary>The stored identifier, or a new one (stored when <paramref name="path"/> is given).</summary>
    public static string LoadOrCreate(string? path)
    {
        if (path is null)
        {
            return NewId();
        }

        try
        {
            var text = Mirelo.Engine.Prefs.RegularFile.ReadText(path, 4096)?.Trim();
            if (text is not null && IsValid(text))
            {
                return text;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Unreadable but perhaps good: never overwrite it, just run with a fresh identifier this time.
            return NewId();
        }

        var id = NewId();
        TryWrite(path, id);
        return id;
    }

    /// <summary>True for the stored form: 32 lower-case hexadecimal characters.</summary>
    public static bool IsValid(string text) =>
        text.Length == 32 && text.All(static c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    private static string NewId() => Guid.NewGuid().ToString("N");

    private static void TryWrite(string path, string id)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir is not null)
            {
                Directory.CreateDirectory(dir);
            }

            // Never through a link planted in the data folder, neither the temp file nor the id file.
            Mirelo.Engine.Prefs.NoLinkFile.WriteAtomically(path, System.Text.Encoding.ASCII.GetBytes(id));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The identifier then lasts for this run only.
        }
    }
}
