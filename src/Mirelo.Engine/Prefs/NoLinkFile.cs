namespace Mirelo.Engine.Prefs;

/// <summary>
/// Opens files for writing in the data folder without ever following a symbolic link planted there: a link named
/// like one of our files could otherwise turn a save into an overwrite of any file the player may write.
/// New files are created exclusively (the OS then refuses any existing name, a link included, even a dangling
/// one), so temp files and reports are safe against a link placed at any moment. Files we append to or rename
/// over are checked just before; a path that is a link fails with an <see cref="IOException"/> that says so.
/// </summary>
public static class NoLinkFile
{
    /// <summary>True when <paramref name="path"/> itself is a symbolic link (its target is not looked at).</summary>
    public static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Throws when <paramref name="path"/> is a symbolic link.</summary>
    public static void Refuse(string path)
    {
        if (IsLink(path))
        {
            throw new LinkRefusedException(path);
        }
    }

    /// <summary>
    /// Creates the folder <paramref name="folder"/> when missing and throws when it is a symbolic link: a folder of
    /// the data folder that is a link would make the game write, move and delete files wherever it points.
    /// </summary>
    public static void PrepareFolder(string folder)
    {
        RefuseFolder(folder);
        Directory.CreateDirectory(folder);
        RefuseFolder(folder);
    }

    /// <summary>Throws when the folder <paramref name="folder"/> is a symbolic link (a missing one is fine).</summary>
    public static void RefuseFolder(string folder)
    {
        try
        {
            if (new DirectoryInfo(folder).LinkTarget is not null)
            {
                throw new LinkRefusedException(folder);
            }
        }
        catch (Exception ex) when (ex is UnauthorizedAccessException)
        {
            // Cannot be looked at, so nothing can be written there either; the write says so itself.
        }
    }

    /// <summary>Creates <paramref name="path"/>, which must not exist in any form; the OS refuses a link there.</summary>
    public static FileStream CreateNew(string path) =>
        new(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    /// <summary>
    /// Creates a temp file afresh: whatever stands at <paramref name="path"/> (a stale temp file or a planted link)
    /// is removed first, the link itself and never its target, then the file is created exclusively.
    /// </summary>
    public static FileStream CreateTemp(string path)
    {
        if (File.Exists(path) || IsLink(path))
        {
            File.Delete(path);
        }

        return CreateNew(path);
    }

    /// <summary>Opens <paramref name="path"/> for appending, refusing a link, a pipe or a device.</summary>
    public static FileStream OpenAppend(string path)
    {
        Refuse(path);
        RegularFile.RefuseUnlessPlain(path);
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
    }

    /// <summary>
    /// Writes <paramref name="content"/> to <paramref name="path"/> atomically: a fresh temp file beside it, flushed
    /// to the disk, renamed over the target. A target that is a link is refused; the rename would replace the link
    /// rather than write through it, but a link there is not something we made, so it is left for the player.
    /// </summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> content)
    {
        Refuse(path);
        string temp = path + ".tmp";
        try
        {
            using (var stream = CreateTemp(temp))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A stray temp file is harmless: nothing reads it and the next write replaces it.
        }
    }
}
