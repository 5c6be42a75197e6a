using System.Buffers.Binary;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
using Mirelo.Engine.Prefs;

namespace Mirelo.Engine.Resources;

/// <summary>
/// Painted pictures kept on disk between runs, so that a start shows what it painted the last time without painting
/// it again. A picture is found by its recipe (its name and whatever it was painted from) in a folder named after
/// the build of the painting code, so a changed painter never meets an old picture. A file is used only when its
/// recipe, size and checksum all match; a damaged, stale or unreadable one is painted afresh and written again,
/// and the whole folder may be deleted at any time. Pictures are painted on several threads at once, and each one
/// is written on the pool after it is painted, so a first start waits for no disk.
/// </summary>
public sealed class PaintedPictures
{
    private const uint Magic = 0x3143_504D; // "MPC1"
    private const int HeaderBytes = 16;
    private const int MaxSide = 4096;

    /// <summary>Creates the store over <paramref name="folder"/> (made when the first picture is written).</summary>
    public PaintedPictures(string folder)
    {
        Folder = folder;
    }

    /// <summary>
    /// The store the game's painted pictures go through; null (the default, and in tests) paints every picture.
    /// Set once by the window host before the scene is built.
    /// </summary>
    public static PaintedPictures? Shared { get; set; }

    /// <summary>The folder of this build's pictures.</summary>
    public string Folder { get; }

    /// <summary>Pictures read from the disk so far.</summary>
    public int Found => found;

    private int found;
    private readonly List<Task> writes = new();

    /// <summary>Completes once every picture handed to the disk so far is written (or given up).</summary>
    public Task WhenWritten()
    {
        lock (writes)
        {
            return Task.WhenAll(writes);
        }
    }

    /// <summary>
    /// The name of the folder for pictures painted by <paramref name="painters"/> as built now: their module version
    /// ids, which change whenever their code does.
    /// </summary>
    public static string VersionOf(params Assembly[] painters) =>
        string.Join("-", painters.Select(a => a.ManifestModule.ModuleVersionId.ToString("N")[..16]));

    /// <summary>
    /// Opens the store for this build under <paramref name="cacheFolder"/>, and removes, on the pool, the folders
    /// other builds left there.
    /// </summary>
    public static PaintedPictures Open(string cacheFolder, string version)
    {
        var store = new PaintedPictures(Path.Combine(cacheFolder, version));
        _ = Task.Run(() => RemoveOthers(cacheFolder, version));
        return store;
    }

    /// <summary>The picture of <paramref name="recipe"/> from the disk, or painted by <paramref name="paint"/> (and then kept).</summary>
    public PixelImage GetOrPaint(string recipe, int width, int height, Func<PixelImage> paint)
    {
        string path = PathOf(recipe);
        if (width > 0 && height > 0 && width <= MaxSide && height <= MaxSide && Read(path, recipe, width, height) is { } kept)
        {
            Interlocked.Increment(ref found);
            return kept;
        }

        var image = paint();
        if (image.Width == width && image.Height == height)
        {
            var bytes = Encode(recipe, image);
            var write = Task.Run(() => Write(path, bytes));
            lock (writes)
            {
                writes.RemoveAll(static t => t.IsCompleted);
                writes.Add(write);
            }
        }

        return image;
    }

    /// <summary>The file of a recipe: a hash of it, so that any recipe makes a safe file name.</summary>
    public string PathOf(string recipe) =>
        Path.Combine(Folder, Checksum(Encoding.UTF8.GetBytes(recipe), 0).ToString("x16") + ".pic");

    /// <summary>A picture's file: the header (mark, width, height, recipe length), the recipe, the pixels, a checksum.</summary>
    internal static byte[] Encode(string recipe, PixelImage image)
    {
        var name = Encoding.UTF8.GetBytes(recipe);
        var bytes = new byte[HeaderBytes + name.Length + image.Pixels.Length + 8];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(span, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], image.Width);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], image.Height);
        BinaryPrimitives.WriteInt32LittleEndian(span[12..], name.Length);
        name.CopyTo(span[HeaderBytes..]);
        image.Pixels.CopyTo(span[(HeaderBytes + name.Length)..]);
        var body = span[..^8];
        BinaryPrimitives.WriteUInt64LittleEndian(span[^8..], Checksum(body, 0));
        return bytes;
    }

    /// <summary>The picture in <paramref name="bytes"/> when they hold exactly it, null otherwise.</summary>
    internal static PixelImage? Decode(ReadOnlySpan<byte> bytes, string recipe, int width, int height)
    {
        var name = Encoding.UTF8.GetBytes(recipe);
        int pixels = width * height * 4;
        if (bytes.Length != HeaderBytes + name.Length + pixels + 8 ||
            BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic ||
            BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]) != width ||
            BinaryPrimitives.ReadInt32LittleEndian(bytes[8..]) != height ||
            BinaryPrimitives.ReadInt32LittleEndian(bytes[12..]) != name.Length ||
            !bytes.Slice(HeaderBytes, name.Length).SequenceEqual(name) ||
            BinaryPrimitives.ReadUInt64LittleEndian(bytes[^8..]) != Checksum(bytes[..^8], 0))
        {
            return null;
        }

        var image = new PixelImage(width, height);
        bytes.Slice(HeaderBytes + name.Length, pixels).CopyTo(image.Pixels);
        return image;
    }

    private static PixelImage? Read(string path, string recipe, int width, int height)
    {
        long limit = HeaderBytes + Encoding.UTF8.GetByteCount(recipe) + (long)width * height * 4 + 8;
        return RegularFile.TryRead(path, limit, out var bytes, out _) == RegularFile.Outcome.Read
            ? Decode(bytes, recipe, width, height)
            : null;
    }

    private static void Write(string path, byte[] bytes)
    {
        // A cache needs no flush to the disk: a file cut short by a crash fails its checksum and is painted again.
        string temp = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            NoLinkFile.PrepareFolder(Path.GetDirectoryName(path)!);
            using (var stream = NoLinkFile.CreateTemp(temp))
            {
                stream.Write(bytes);
            }

            NoLinkFile.Refuse(path);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Not kept this time: the next start paints it again.
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    private static void RemoveOthers(string cacheFolder, string version)
    {
        try
        {
            if (!Directory.Exists(cacheFolder) || NoLinkFile.IsLink(cacheFolder))
            {
                return;
            }

            foreach (var dir in Directory.GetDirectories(cacheFolder))
            {
                if (Path.GetFileName(dir) != version && !NoLinkFile.IsLink(dir))
                {
                    Directory.Delete(dir, recursive: true);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left for the next start.
        }
    }

    // A fast 64-bit checksum over whole words: it only has to tell a damaged file from a sound one.
    private static ulong Checksum(ReadOnlySpan<byte> data, ulong seed)
    {
        ulong h = seed ^ 0x9E37_79B9_7F4A_7C15UL ^ (ulong)data.Length;
        var words = MemoryMarshal.Cast<byte, ulong>(data);
        foreach (ulong w in words)
        {
            h = (h ^ w) * 0x100_0000_01B3UL;
            h ^= h >> 29;
        }

        foreach (byte b in data[(words.Length * 8)..])
        {
            h = (h ^ b) * 0x100_0000_01B3UL;
        }

        return h ^ (h >> 32);
    }
}
