/*
 * Checks the desktop device's answers about network, identity and opening addresses, without
 * touching the real network state or starting a browser. Make builds the device from a settings
 * store, a fixed interface state and a RecordingUriOpener, and returns the opener so a test can
 * see what would have been opened. A requested address is first turned into a web address by
 * ToWebAddress, and OpenUri passes on that result or refuses.
 */
using Mirelo.Platform.Device;
using Mirelo.Platform.Settings;

namespace Mirelo.Platform.Tests.Device;

public class DesktopDeviceTests
{
    private static (DesktopDevice Device, RecordingUriOpener Opener) Make(string? network = null, bool interfaceUp = true, string? storePage = null)
    {
        // The environment lookup returns null, so variables on the developer's machine cannot
        // change a result.
        var settings = new SettingsStore(environment: _ => null);
        // Null leaves the setting unset, so that the device's default is tested; it must act like
        // "auto".
        if (network is not null)
        {
            settings.Set(DeviceSettings.Network, network);
        }

        if (storePage is not null)
        {
            settings.Set(DeviceSettings.StorePage, storePage);
        }

        var opener = new RecordingUriOpener();
        return (new DesktopDevice(settings, "com.mirelo.game", "1.2.3", opener, null, () => interfaceUp), opener);
    }

    /// <summary>
    /// Only "auto" or no setting looks at the interfaces. The forced rows pair a value with the
    /// opposite interface state, so "lan" with no interface up still reports a local network.
    /// </summary>
    [Theory]
    [InlineData("auto", true, NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData("auto", false, NetworkReachability.NotReachable)]
    [InlineData(null, true, NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData("none", true, NetworkReachability.NotReachable)]
    [InlineData("lan", false, NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData("carrier", false, NetworkReachability.ReachableViaCarrierDataNetwork)]
    public void Reachability_comes_from_the_interfaces_unless_a_setting_forces_it(string? setting, bool interfaceUp, NetworkReachability expected)
    {
        var (device, _) = Make(setting, interfaceUp);
        Assert.Equal(expected, device.InternetReachability);
    }

    [Fact]
    public void By_default_rating_opens_the_game_s_own_page_not_a_phone_store()
    {
        var (device, opener) = Make();
        Assert.True(device.OpenUri("market://details?id=com.mirelo.game"));
        Assert.Equal(["https://mirelo.example/rate?id=com.mirelo.game"], opener.Opened);
    }

    /// <summary>
    /// A market address must have the form details with a plain id, which fills {id} in the store
    /// page. A web address must be https on exactly the store page's host, without user name or
    /// other port; a host that merely begins with the right name is refused. The upper-case row
    /// shows the host compared without case and opened in lower case.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=com.mirelo.game", "https://play.google.com/store/apps/details?id=com.mirelo.game")]
    [InlineData("https://play.google.com/store/apps/details?id=x.y", "https://play.google.com/store/apps/details?id=x.y")]
    [InlineData("https://PLAY.google.com/store", "https://play.google.com/store")]
    [InlineData("market://details?id=com.x;rm%20-rf", null)]
    [InlineData("market://details?id=..%2F..", null)]
    [InlineData("market://details", null)]
    [InlineData("market://search?id=com.mirelo.game", null)]
    [InlineData("http://play.google.com/store/apps/details?id=x.y", null)]
    [InlineData("https://evil.example/store", null)]
    [InlineData("https://play.google.com.evil.example/", null)]
    [InlineData("https://user@play.google.com/", null)]
    [InlineData("https://play.google.com:8443/", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("--help", null)]
    [InlineData("", null)]
    public void Only_https_addresses_on_the_store_page_host_are_opened(string uri, string? expected)
    {
        var (device, opener) = Make(storePage: "https://play.google.com/store/apps/details?id={id}");
        Assert.Equal(expected, device.ToWebAddress(uri));
        // A null web address must mean both a false result and nothing handed to the opener.
        Assert.Equal(expected is not null, device.OpenUri(uri));
        Assert.Equal(expected is null ? [] : new[] { expected }, opener.Opened);
    }

    [Theory]
    [InlineData("http://play.google.com/store/apps/details?id={id}")]
    [InlineData("not an address")]
    public void A_store_page_setting_that_is_not_https_opens_nothing(string storePage)
    {
        // The request is a good one, so the refusal can come only from the setting.
        var (device, opener) = Make(storePage: storePage);
        Assert.False(device.OpenUri("market://details?id=com.mirelo.game"));
        Assert.Empty(opener.Opened);
    }

    [Fact]
    public void The_os_opener_gets_the_address_as_one_argument_without_a_shell()
    {
        // The ampersand, space and semicolon would split this address if a shell read it.
        const string url = "https://play.google.com/store/apps/details?id=a.b&x=1 2;3";
        var psi = OsUriOpener.StartInfoFor(url);
        Assert.False(psi.UseShellExecute);
        Assert.Equal(OsUriOpener.OpenerExecutable, psi.FileName);
        Assert.Equal(new[] { url }, psi.ArgumentList);
        // Process refuses to start when both Arguments and ArgumentList are filled.
        Assert.Equal(string.Empty, psi.Arguments);
    }

    [Fact]
    public void Identity_comes_from_the_application()
    {
        var (device, _) = Make();
        Assert.Equal("com.mirelo.game", device.ApplicationIdentifier);
        Assert.Equal("1.2.3", device.ApplicationVersion);
        Assert.True(DeviceIdStore.IsValid(device.DeviceUniqueIdentifier));
        // Two reads must agree; an id made afresh on each read would fail here.
        Assert.Equal(device.DeviceUniqueIdentifier, device.DeviceUniqueIdentifier);
    }
}
