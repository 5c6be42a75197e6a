/*
 * Pins where the game keeps its data on each system when no folder is given, and that a given
 * folder comes first. The system, the environment and the home folder are passed in, so all rows
 * run on any machine.
 */
namespace Mirelo.Desktop.Tests.Hosting;

public class DataFolderTests
{
    /// <summary>
    /// An XDG_DATA_HOME that is empty or relative is passed over for the folder under home, and
    /// macOS does not look at it at all.
    /// </summary>
    [Theory]
    [InlineData(DataFolder.Os.Linux, "XDG_DATA_HOME", "/xdg", "/xdg/mirelo")]
    [InlineData(DataFolder.Os.Linux, "XDG_DATA_HOME", "", "/home/ana/.local/share/mirelo")]
    [InlineData(DataFolder.Os.Linux, "XDG_DATA_HOME", "relative/dir", "/home/ana/.local/share/mirelo")]
    [InlineData(DataFolder.Os.Linux, "OTHER", "x", "/home/ana/.local/share/mirelo")]
    [InlineData(DataFolder.Os.MacOS, "XDG_DATA_HOME", "/xdg", "/home/ana/Library/Application Support/Mirelo")]
    [InlineData(DataFolder.Os.Windows, "APPDATA", "/roaming", "/roaming/Mirelo")]
    [InlineData(DataFolder.Os.Windows, "OTHER", "x", "/home/ana/AppData/Roaming/Mirelo")]
    public void Default_folder_follows_the_platform(DataFolder.Os os, string variable, string value, string expected)
    {
        // Only the row's variable is set. The rows with OTHER therefore stand for an environment
        // without the one that matters.
        string? Env(string name) => name == variable ? value : null;

        string path = DataFolder.Default(os, Env, "/home/ana");

        // Separators are made alike on both sides because the test's own system decides which one
        // is used.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), path.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void Given_folder_wins_and_is_made_absolute()
    {
        Assert.Equal(Path.GetFullPath("some/dir"), DataFolder.Resolve("some/dir"));
    }
}
