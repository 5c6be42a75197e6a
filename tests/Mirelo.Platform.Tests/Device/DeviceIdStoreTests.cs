/*
 * Checks that the device id file is created once, read back unchanged, replaced when its content
 * is not an id, and left alone when it cannot be read. Each test works below a unique temporary
 * folder, which Dispose removes.
 */
using Mirelo.Platform.Device;

namespace Mirelo.Platform.Tests.Device;

public sealed class DeviceIdStoreTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "mirelo-id-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Generates_once_then_reads_the_same_identifier_back()
    {
        // Neither the folder nor "sub" exists yet, so LoadOrCreate has to create the whole path.
        // That is also why Dispose checks for the folder first.
        var path = Path.Combine(dir, "sub", "device-id");
        var first = DeviceIdStore.LoadOrCreate(path);
        Assert.True(DeviceIdStore.IsValid(first));
        Assert.Equal(first, File.ReadAllText(path));
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Equal(first, DeviceIdStore.LoadOrCreate(path));
    }

    [Fact]
    public void A_corrupt_file_is_replaced_by_a_fresh_identifier()
    {
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "device-id");
        File.WriteAllText(path, "{not an id}");
        var id = DeviceIdStore.LoadOrCreate(path);
        Assert.True(DeviceIdStore.IsValid(id));
        // The second load proves that the fresh id was written to the file and not only returned.
        Assert.Equal(id, DeviceIdStore.LoadOrCreate(path));
    }

    [Fact]
    public void A_path_that_cannot_be_read_is_left_alone()
    {
        Directory.CreateDirectory(dir);
        // A directory where the file should be: reading fails, and nothing may be written over it.
        var path = Path.Combine(dir, "device-id");
        Directory.CreateDirectory(path);
        var id = DeviceIdStore.LoadOrCreate(path);
        Assert.True(DeviceIdStore.IsValid(id));
        Assert.True(Directory.Exists(path));
        Assert.False(File.Exists(path + ".tmp"));
    }
}
