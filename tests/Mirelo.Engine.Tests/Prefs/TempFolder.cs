namespace Mirelo.Engine.Tests.Prefs;

/// <summary>A fresh folder under the system temp folder, removed when disposed.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "mirelo-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string[] Names() => Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    /// <summary>Copies every file as it is now into a new folder: the disk as a crash at this moment would leave it.</summary>
    public TempFolder Snapshot()
    {
        var copy = new TempFolder();
        foreach (var f in Directory.GetFiles(Path))
        {
            string target = copy.File(System.IO.Path.GetFileName(f));
            try
            {
                System.IO.File.Copy(f, target);
            }
            catch (IOException)
            {
                // A file still open for writing: a crash would leave it partly written, here empty.
                System.IO.File.WriteAllBytes(target, Array.Empty<byte>());
            }
        }

        return copy;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
