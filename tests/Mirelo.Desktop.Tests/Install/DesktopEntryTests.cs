/*
 * Checks the Linux desktop entry that starts the game from the system's menu: its text for awkward
 * paths, and the files an install writes. The text tests compare whole lines, so anything extra on
 * the Exec line fails as well.
 */
using Mirelo.Desktop.Install;

namespace Mirelo.Desktop.Tests.Install;

public class DesktopEntryTests
{
    /// <summary>
    /// Two layers of escaping add up. Inside quotes a dollar sign, quote, backtick or backslash
    /// gets a backslash, and the file format then doubles each backslash. So $ becomes \\$ in the
    /// file and a single backslash becomes four. A percent sign is doubled because it starts a
    /// field code, and a space needs only the quotes.
    /// </summary>
    [Theory]
    [InlineData("/opt/mirelo/Mirelo", "Exec=\"/opt/mirelo/Mirelo\"")]
    [InlineData("/home/a b/Mirelo", "Exec=\"/home/a b/Mirelo\"")]
    [InlineData("/games/$HOME/Mirelo", "Exec=\"/games/\\\\$HOME/Mirelo\"")]
    [InlineData("/games/100%/Mirelo", "Exec=\"/games/100%%/Mirelo\"")]
    [InlineData("/games/\"q\"/Mirelo", "Exec=\"/games/\\\\\"q\\\\\"/Mirelo\"")]
    [InlineData("/games/back\\slash/Mirelo", "Exec=\"/games/back\\\\\\\\slash/Mirelo\"")]
    [InlineData("/games/`x`/Mirelo", "Exec=\"/games/\\\\`x\\\\`/Mirelo\"")]
    public void The_entry_starts_exactly_the_executable_whatever_its_path_holds(string path, string execLine)
    {
        var lines = DesktopEntry.Text([path]).Split('\n');

        Assert.Contains(execLine, lines);
        Assert.Equal("[Desktop Entry]", lines[0]);
        Assert.Contains("Icon=" + DesktopEntry.Name, lines);
    }

    [Fact]
    public void A_game_started_through_the_dotnet_host_is_started_the_same_way_and_a_line_break_is_refused()
    {
        // Each argument is quoted by itself; one pair of quotes around both would name a single
        // program.
        Assert.Contains("Exec=\"/usr/bin/dotnet\" \"/opt/m/Mirelo.dll\"", DesktopEntry.Text(["/usr/bin/dotnet", "/opt/m/Mirelo.dll"]).Split('\n'));
        // A line break in the path would end the Exec line and begin another entry of the path's
        // choosing, so it throws instead.
        Assert.Throws<ArgumentException>(() => DesktopEntry.Text(["/opt/m\nExec=rm -rf ~/Mirelo"]));
    }

    [Fact]
    public void Installing_writes_the_entry_and_the_alien_icon_under_the_data_home()
    {
        using var tmp = new TempFolder();

        var (entry, icon) = DesktopEntry.Install(tmp.Path, ["/opt/mirelo/Mirelo"]);

        Assert.Equal(Path.Combine(tmp.Path, "applications", "mirelo.desktop"), entry);
        Assert.Equal(Path.Combine(tmp.Path, "icons", "hicolor", "96x96", "apps", "mirelo.png"), icon);
        Assert.Contains("Exec=\"/opt/mirelo/Mirelo\"", File.ReadAllText(entry));
        var png = File.ReadAllBytes(icon);
        // The first four bytes of the PNG signature.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        // No temporary file may stay behind anywhere under the data home.
        Assert.Empty(Directory.GetFiles(tmp.Path, "*.tmp*", SearchOption.AllDirectories));
    }
}
