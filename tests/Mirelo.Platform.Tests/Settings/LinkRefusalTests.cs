/*
 * Plants a symbolic link at a settings or device id path, or at its temporary file, and then saves
 * through the normal stores. The link's target lies in a second folder and must keep its content
 * whatever the store does.
 */
using Mirelo.Platform.Device;
using Mirelo.Platform.Settings;

namespace Mirelo.Platform.Tests.Settings;

/// <summary>Links planted in the data folder, pointing at a file elsewhere: the settings and the device id never write through one.</summary>
public sealed class LinkRefusalTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("mirelo-links-");
    private readonly DirectoryInfo outside = Directory.CreateTempSubdirectory("mirelo-outside-");

    public void Dispose()
    {
        dir.Delete(true);
        outside.Delete(true);
    }

    private string Victim()
    {
        string victim = Path.Combine(outside.FullName, "precious.txt");
        // An empty JSON object, so a store that reads through the link still finds well-formed
        // settings.
        File.WriteAllText(victim, "{}");
        return victim;
    }

    [Theory]
    [InlineData("settings.json")]
    [InlineData("settings.json.tmp")]
    [InlineData("device-id")]
    [InlineData("device-id.tmp")]
    public void No_write_goes_through_a_link(string name)
    {
        string victim = Victim();
        File.CreateSymbolicLink(Path.Combine(dir.FullName, name), victim);

        if (name.StartsWith("settings", StringComparison.Ordinal))
        {
            var store = new SettingsStore(Path.Combine(dir.FullName, "settings.json"), _ => null);
            store.Set("window.width", "800");
            // A link at settings.json itself makes Save return false; one at the temporary name
            // does not stop it, and Save returns true.
            Assert.Equal(name.EndsWith(".tmp", StringComparison.Ordinal), store.Save());
        }
        else
        {
            // A valid id comes back in both device-id cases, even when the link sits on the id
            // file.
            Assert.True(DeviceIdStore.IsValid(DeviceIdStore.LoadOrCreate(Path.Combine(dir.FullName, "device-id"))));
        }

        Assert.Equal("{}", File.ReadAllText(victim));
    }
}
